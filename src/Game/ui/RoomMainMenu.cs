using System.Collections;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Core;

/// <summary>The title sequence of the start room: three title animations one after another, then the play button.</summary>
public class RoomMainMenu : TBComponent
{
    public const string PlayState = "play";

    /// <summary>The waits after the first, second and third title animation, in seconds.</summary>
    public static readonly float[] Pauses = [1f, 0.5f, 0.5f];

    public Animator?[] titleAnimations = Array.Empty<Animator?>();
    public TBClickableObject? btnPlay;

    protected override IEnumerator? StartAsRoutine() => TitleSequence();

    private IEnumerator TitleSequence()
    {
        btnPlay?.SceneObject.SetActive(false);
        yield return WaitForEndOfFrame.Instance;
        if (titleAnimations.Length < Pauses.Length)
        {
            Log.Error($"The title sequence of {SceneObject.Name} has {titleAnimations.Length} title animations, not {Pauses.Length}; the missing ones are skipped.", this);
        }
        for (var i = 0; i < Pauses.Length; i++)
        {
            if (i < titleAnimations.Length && titleAnimations[i] is { } animator && EngineObject.Exists(animator))
            {
                animator.Play(PlayState);
            }
            yield return new WaitForSeconds(Pauses[i]);
        }
        btnPlay?.SceneObject.SetActive(true);
    }
}
