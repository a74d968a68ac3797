using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>The weaver: when it starts only its off lever can be seen and touched (the on lever's picture and box are off), and its item socket is found among its children.</summary>
public class TBCWizardWeaver : TBComponent
{
    [NonSerialized] public TBSocket? itemsSocket;
    public TBClickableObject? offLever;
    public TBClickableObject? onLever;

    protected override void Start()
    {
        if (EngineObject.Exists(onLever))
        {
            if (onLever!.GetComponent<SpriteRenderer>() is { } sr)
            {
                sr.Enabled = false;
            }
            if (onLever.GetComponent<BoxCollider2D>() is { } box)
            {
                box.Enabled = false;
            }
        }
        itemsSocket = GetComponentInChildren<TBSocket>(includeInactive: true);
    }
}
