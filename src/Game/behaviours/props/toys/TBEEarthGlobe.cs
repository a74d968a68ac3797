using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A globe that turns for ever by showing its pictures one after another, ten a second.</summary>
public class TBEEarthGlobe : TBInteractive
{
    public const float FrameTime = 0.1f;

    /// <summary>One wait for every globe and turn: a routine reads its seconds when it is yielded.</summary>
    private static readonly WaitForSeconds FrameWait = new(FrameTime);

    public Sprite[] sprites = Array.Empty<Sprite>();

    protected override void Start()
    {
        if (sprites.Length == 0)
        {
            Log.Error(SceneObject.Name + " is a turning globe without pictures.", this);
            return;
        }
        StartRoutine(ChangingSpritesBetweenSeconds());
    }

    public override void OnPointerDown(object sender, Vector2 position) { }

    public override void OnPointerUp(object sender, Vector2 position) { }

    private IEnumerator ChangingSpritesBetweenSeconds()
    {
        var renderer = GetComponentInChildren<SpriteRenderer>(true);
        if (renderer is null)
        {
            Log.Error(SceneObject.Name + " is a turning globe without a sprite renderer.", this);
            yield break;
        }
        var index = 0;
        while (true)
        {
            renderer.Sprite = sprites[index];
            index = (index + 1) % sprites.Length;
            yield return FrameWait;
        }
    }
}
