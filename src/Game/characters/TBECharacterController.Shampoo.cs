using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

public partial class TBECharacterController
{
    [NonSerialized] private TBAudioController? _shampooAudio;

    private ParticleSystem? HairBubbles =>
        EngineObject.Exists(visualData.hairRenderer) ? visualData.hairRenderer!.GetComponentInChildren<ParticleSystem>(true) : null;

    /// <summary>Whether shampoo bubbles are on the hair.</summary>
    public bool hasShampooPS => HairBubbles is { } ps && ps.SceneObject.ActiveInHierarchy;

    /// <summary>Puts shampoo bubbles on the hair; they go after <paramref name="resetAfter"/> or the bubbles' own time, whichever is shorter.</summary>
    public void addShampoo(SceneObject? bubbles, AudioClip? bubbleSound, float resetAfter)
    {
        if (bubbles is null || !EngineObject.Exists(visualData.hairRenderer))
        {
            return;
        }
        var copy = Objects.Instantiate(bubbles, visualData.hairRenderer!.Transform);
        copy.HideFlags = HideFlags.DontSave;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
        if (_shampooAudio is null && bubbleSound is not null && TBSoundManager.Instance is { } sounds)
        {
            _shampooAudio = sounds.AllocForCustomUse(bubbleSound, false, true, Transform);
            if (_shampooAudio is not null)
            {
                _shampooAudio.Loop = true;
                _shampooAudio.SceneObject.HideFlags = HideFlags.DontSave;
            }
        }
        _shampooAudio?.Play();
        if (copy.GetComponentInChildren<ParticleSystem>(true) is { } ps && ps.duration < resetAfter)
        {
            resetAfter = ps.duration;
        }
        Invoke(nameof(removeShampooPS), resetAfter);
    }

    /// <summary>Whether the bubbles' sound is playing.</summary>
    public bool IsShampooSoundPlaying => _shampooAudio is { IsPlaying: true };

    /// <summary>Silences the bubbles' sound while the character is parked in the tray.</summary>
    private void StopShampooSound() => _shampooAudio?.Stop();

    /// <summary>Starts the bubbles' sound again when the character's place comes back into view.</summary>
    private void PlayShampooSound()
    {
        if (_shampooAudio is { IsPlaying: false })
        {
            _shampooAudio.Play();
        }
    }

    /// <summary>Takes the bubbles off the hair and stops their sound.</summary>
    public void removeShampooPS()
    {
        CancelInvoke(nameof(removeShampooPS));
        if (HairBubbles is { } ps)
        {
            Objects.DestroyImmediate(ps.SceneObject);
        }
        _shampooAudio?.Stop();
    }
}
