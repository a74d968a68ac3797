using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Swaps the picture of one sprite renderer through <see cref="sprites"/>, one step every <see cref="frameSpeed"/>
/// seconds, wrapping (circular) or turning back at the ends, looping or stopping. Its place in the list is not
/// saved: after a load it starts again at the first sprite.
/// </summary>
public class TBESpriteAnimation : TBComponent
{
    public event Delegate? onEndAnim;

    public SpriteRenderer? spriteRenderer;
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    public float frameSpeed = 0.1f;
    public bool loop;
    public bool circularPlay;
    public bool playFromStart;
    [NonSerialized] public int index;
    [NonSerialized] public bool isPlaying;
    [NonSerialized] public bool inverse;

    public bool IsPlaying => isPlaying;

    protected override void Start()
    {
        if (playFromStart)
        {
            PlayAnimation();
        }
    }

    /// <summary>Starts stepping; a call while running keeps the one chain of steps it has.</summary>
    public void PlayAnimation()
    {
        isPlaying = true;
        if (!IsInvoking(nameof(GoNext)) && !IsInvoking(nameof(EndOnFirst)))
        {
            Invoke(nameof(GoNext), frameSpeed);
        }
    }

    public void StopAnimation()
    {
        isPlaying = false;
        CancelInvoke();
    }

    public void ResetAnimation()
    {
        if (sprites.Length > 0)
        {
            Show(0);
        }
    }

    /// <summary>Lets the running loop finish: it passes the next end (two steps later when the last sprite is next) and stops.</summary>
    public void StopLooping()
    {
        if (index + 1 == sprites.Length)
        {
            StartRoutine(ClearLoopLater());
        }
        else
        {
            loop = false;
        }
    }

    public void GoNext()
    {
        if (!isPlaying)
        {
            return;
        }
        if (sprites.Length == 0 || spriteRenderer is null)
        {
            Log.Error(SceneObject.Name + " has a sprite animation without sprites or renderer.", this);
            isPlaying = false;
            return;
        }
        Show(index);
        var end = FrameStep.Advance(ref index, ref inverse, sprites.Length, circularPlay);
        if (end == FrameEnd.Finish)
        {
            onEndAnim?.Invoke(this);
        }
        if (end == FrameEnd.None || loop)
        {
            Invoke(nameof(GoNext), frameSpeed);
            return;
        }
        if (end == FrameEnd.Finish && circularPlay)
        {
            // The last sprite is shown for its step; the run then comes to rest on the first.
            Invoke(nameof(EndOnFirst), frameSpeed);
            return;
        }
        Show(index);
        isPlaying = false;
    }

    private void EndOnFirst()
    {
        if (!isPlaying)
        {
            return;
        }
        Show(index);
        isPlaying = false;
    }

    private void Show(int i)
    {
        if (spriteRenderer is not null && i >= 0 && i < sprites.Length)
        {
            spriteRenderer.Sprite = sprites[i];
        }
    }

    private System.Collections.IEnumerator ClearLoopLater()
    {
        yield return new TBWaitForSeconds(2f * frameSpeed);
        loop = false;
    }
}
