using System.Numerics;
using Toybox.Core;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>A bird that flutters (its animator's <see cref="loopAnim"/>) for three seconds after the last touch, then rests.</summary>
public class TBEBird : TBInteractive
{
    public const float FlutterSeconds = 3f;

    public string? loopAnim;
    public string? defaultAnim;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        CancelInvoke(nameof(StopAnimation));
        Invoke(nameof(StopAnimation), FlutterSeconds);
        if (GetComponent<Animator>() is { } animator && !string.IsNullOrEmpty(loopAnim))
        {
            animator.Play(loopAnim);
        }
    }

    public void StopAnimation()
    {
        if (GetComponent<Animator>() is { } animator && !string.IsNullOrEmpty(defaultAnim))
        {
            animator.Play(defaultAnim);
        }
    }
}
