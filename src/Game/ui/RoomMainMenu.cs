using System.Collections;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Core;

/// <summary>The title sequence of the start room: three title animations one after another, then the play button.</summary>
public class RoomMainMenu : TBComponent
{
    public const string PlayState = "play";

    /// <summary>The wait after the first title animation, and after each of the other two, in seconds.</summary>
    public const float FirstPause = 1f;
    public const float NextPause = 0.5f;
    public const int Titles = 3;

    public Animator?[] titleAnimations = Array.Empty<Animator?>();
    public TBClickableObject? btnPlay;

    protected override IEnumerator? StartAsRoutine() => TitleSequence();

    private IEnumerator TitleSequence()
    {
        btnPlay?.SceneObject.SetActive(false);
        yield return WaitForEndOfFrame.Instance;
        if (titleAnimations.Length < Titles)
        {
            Log.Error($"The title sequence of {SceneObject.Name} has {titleAnimations.Length} title animations, not {Titles}; the missing ones are skipped.", this);
        }
        for (var i = 0; i < Titles; i++)
        {
            if (i < titleAnimations.Length && titleAnimations[i] is { } animator && EngineObject.Exists(animator))
            {
                animator.Play(PlayState);
            }
            yield return new WaitForSeconds(i == 0 ? FirstPause : NextPause);
        }
        btnPlay?.SceneObject.SetActive(true);
    }
}
