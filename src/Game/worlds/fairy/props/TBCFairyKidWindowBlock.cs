using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Fairy;

/// <summary>A window that lets a lizard in: each press opens or shuts it with its sound, and the lizard's socket takes objects only while it is open.</summary>
public class TBCFairyKidWindowBlock : TBInteractive
{
    public AudioClip? sound1;
    public AudioClip? sound2;
    [NonSerialized] public TBAudioController? ac1;
    [NonSerialized] public TBAudioController? ac2;
    public SceneObject? lizardSocket;
    public bool isOn;

    protected override void Start()
    {
        ac1 = FairyAnimalsSteps.Alloc(sound1, Transform);
        ac2 = FairyAnimalsSteps.Alloc(sound2, Transform);
        isOn = false;
        SetLizard(false);
    }

    private void SetLizard(bool open)
    {
        if (EngineObject.Exists(lizardSocket) && lizardSocket!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = open;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        base.OnPointerDown(sender, position);
        (isOn ? ac2 : ac1)?.Play();
        isOn = !isOn;
        SetLizard(isOn);
    }
}
