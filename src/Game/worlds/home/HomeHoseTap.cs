using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Home;

/// <summary>
/// The garden tap's handle: a tap turns the hose's water on or off (its spray at the end). The handle shows open or
/// closed as the hose's water runs, also after a load.
/// </summary>
public class HomeHoseTap : TBInteractive
{
    public TBEHose? hose;
    public SceneObject? openLook;
    public SceneObject? closedLook;

    public bool IsOpen => hose is not null && hose.isFlowing;

    protected override void Start() => Show();

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (hose is null)
        {
            Log.Error(SceneObject.Name + " has no hose to turn on.", this);
            return;
        }
        hose.SetParticle(!hose.isFlowing);
        Show();
    }

    private void Show()
    {
        openLook?.SetActive(IsOpen);
        closedLook?.SetActive(!IsOpen);
    }
}
