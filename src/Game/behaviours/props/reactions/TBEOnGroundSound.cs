using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A ball that sounds at every new contact, with its own sound for the net (physics layer 18).</summary>
public class TBEOnGroundSound : TBInteractive
{
    /// <summary>The physics layer of the net.</summary>
    public const int NetLayer = 18;

    public AudioClip? ballHittingGround;
    public AudioClip? ballInNet;

    protected override IEnumerator? StartAsRoutine() => OneFrame();

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var clip = collision.Collider.SceneObject.Layer == NetLayer ? ballInNet : ballHittingGround;
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip, new SoundOptions { Is3D = true, Target = Transform });
        }
    }
}
