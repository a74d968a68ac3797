using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Home;

/// <summary>
/// The home washing machine's round door: a tap opens it (the drum's socket takes clothes) or shuts it (the drum is
/// closed, so a wash can start). The picture shows the door open or shut.
/// </summary>
public class HomeWasherDoor : TBInteractive
{
    public SceneObject? drum;
    public SceneObject? openLook;
    public SceneObject? shutLook;

    public bool IsOpen => drum is not null && drum.ActiveSelf;

    protected override void Start() => Show();

    public override void OnPointerDown(object sender, Vector2 position)
    {
        drum?.SetActive(!IsOpen);
        Show();
    }

    private void Show()
    {
        openLook?.SetActive(IsOpen);
        shutLook?.SetActive(!IsOpen);
    }
}
