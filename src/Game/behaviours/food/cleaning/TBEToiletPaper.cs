/*
 * Keeps a roll's isEmpty flag and its main picture in step: ChangeToEmpty and ChangeToFull each
 * set the flag, then pass the matching sprite to SetLook. Start finds the spawner and draggable,
 * subscribes to the draggable's destroy event and shows the look for the authored flag. That event
 * refills the roll.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A toilet-paper roll: full or used up. Hung on a <see cref="TBEToiletPaperHolder"/> its own spawner hands out the
/// pieces; a roll that goes back to the pool comes back full.
/// </summary>
public class TBEToiletPaper : TBInteractive
{
    public Sprite? fullSprite;
    public Sprite? emptySprite;
    public Sprite? holderSprite;
    public bool isEmpty;
    public TBClickSpawner? spawner;

    [NonSerialized] private TBDraggableObject? draggable;

    public TBDraggableObject? Draggable => draggable;

    protected override void Start()
    {
        // Replaces any authored spawner with the one found under the roll, inactive children
        // included.
        spawner = SceneObject.GetComponentInChildren<TBClickSpawner>(true);
        draggable = GetComponent<TBDraggableObject>();
        if (draggable is not null)
        {
            draggable.OnDestroyEvent += HandleDestroy;
        }
        if (holderSprite is null)
        {
            Log.Error("<color=#ff1493ff><b><size=20>Please set up your toiletpaper properly (holderSprite)!</size></b></color>", this);
        }
        if (isEmpty)
        {
            ChangeToEmpty();
        }
        else
        {
            ChangeToFull();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EngineObject.Exists(draggable))
        {
            draggable!.OnDestroyEvent -= HandleDestroy;
        }
    }

    public void ChangeToEmpty()
    {
        isEmpty = true;
        SetLook(emptySprite);
    }

    public void ChangeToFull()
    {
        isEmpty = false;
        SetLook(fullSprite);
    }

    public void HandleDestroy(object sender) => ChangeToFull();

    private void SetLook(Sprite? look)
    {
        // The fallback lookup serves calls made before Start has set draggable. With no main
        // sprite the picture is left alone, though the caller has already changed isEmpty.
        if ((draggable ?? GetComponent<TBDraggableObject>())?.Sprites?.MainSprite is { } main)
        {
            main.Sprite = look;
        }
    }
}
