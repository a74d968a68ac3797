using System.Numerics;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>At start, photographs its own object and shows the photograph on its own sprite renderer: a flat picture of itself.</summary>
public class TBScreenshotMe : Behaviour
{
    public int wid = 100;
    public int heig = 100;

    protected override void Start()
    {
        var photo = TBEPhotograf.TakePhotograf(wid, heig, SceneObject, true, 4f, 0f, 0f);
        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = Sprite.Create(photo, new Rect(0, 0, wid, heig), new Vector2(0.5f, 0.5f), 100f);
        }
    }
}
