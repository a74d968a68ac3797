namespace Toybox.Engine;

/// <summary>
/// A video from a network address. The engine decodes no video: it keeps the play state and the settings, and a
/// playing video ends after <see cref="Length"/> seconds of game time (never when the length is 0), raising
/// <see cref="LoopPointReached"/>. No host draws video frames, so whatever shows the target shows no picture of it.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private float _startedAt;

    public string Url { get; set; } = "";

    /// <summary>The video's length in seconds, as the stream would tell it; 0 when unknown.</summary>
    public float Length { get; set; }

    public VideoRenderMode RenderMode { get; set; } = VideoRenderMode.MaterialOverride;

    public Renderer? TargetMaterialRenderer { get; set; }

    public Camera? TargetCamera { get; set; }

    public VideoAspectRatio AspectRatio { get; set; } = VideoAspectRatio.FitHorizontally;

    public bool SkipOnDrop { get; set; }

    public bool IsLooping { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The times <see cref="Play"/> started a video (for reports and tests).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Seconds played of the current video.</summary>
    public float PlayTime => IsPlaying ? Time.GameTime - _startedAt : 0f;

    public event Action<VideoPlayer>? LoopPointReached;

    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }
        if (string.IsNullOrEmpty(Url))
        {
            Log.Warning($"The video player '{Name}' has no address to play.", this);
        }
        IsPlaying = true;
        PlayCount++;
        _startedAt = Time.GameTime;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying || Length <= 0f || Time.GameTime - _startedAt < Length)
        {
            return;
        }
        if (IsLooping)
        {
            _startedAt = Time.GameTime;
        }
        else
        {
            IsPlaying = false;
        }
        LoopPointReached?.Invoke(this);
    }
}
