using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// On the camera that draws the world: clears the picture to black before each drawing and plays a fade
/// transition of a frozen frame (the captured picture grows and fades out over the new one).
/// </summary>
public class TBCameraEffects : Behaviour
{
    private static readonly ResetValue<TBCameraEffects?> instance = new();

    public static TBCameraEffects? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    [NonSerialized] public Material? material;
    [NonSerialized] public float opacity = 1f;
    [NonSerialized] public bool transition;
    [NonSerialized] public RenderTexture? tempTexture;
    public Action? fadeComplete;
    [NonSerialized] public bool useTransparency = true;
    [NonSerialized] private Camera? camera;

    public bool IsTransitioning => opacity != 1f;

    protected override void Awake() => instance.Value = this;

    protected override void Start() => material = new Material("Sprites/Default");

    protected override void OnEnable()
    {
        camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.PreRender += ClearToBlack;
            camera.PostRender += OnRenderImage;
        }
    }

    protected override void OnDisable()
    {
        if (camera is not null)
        {
            camera.PreRender -= ClearToBlack;
            camera.PostRender -= OnRenderImage;
        }
    }

    protected override void OnDestroy()
    {
        tempTexture = null;
        if (ReferenceEquals(instance.Value, this))
        {
            instance.Value = null;
        }
    }

    public void BeginTransition() => BeginTransition(true);

    /// <summary>Freezes the next drawn frame and fades it out; not in the start room, nor while a transition runs.</summary>
    public void BeginTransition(bool transparency)
    {
        var cameras = TBCameraManager.Instance;
        if (TBGeneralGameManager.Instance is { } general && cameras is not null && general.IsStartRoom(cameras.CurrentRoom))
        {
            return;
        }
        if (Instance is null || IsTransitioning || transition)
        {
            return;
        }
        useTransparency = transparency;
        transition = true;
    }

    private static void ClearToBlack(Camera c)
    {
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = Color.Black;
    }

    /// <summary>After the camera drew: capture the frame when a transition was asked for, then fade the captured frame out over the picture.</summary>
    public void OnRenderImage(Camera c)
    {
        if (transition)
        {
            tempTexture = new RenderTexture(Device.ScreenWidth, Device.ScreenHeight, 32);
            tempTexture.Create();
            Graphics.CopyScreen(tempTexture);
            transition = false;
        }
        if (tempTexture is null)
        {
            return;
        }
        if (opacity > 0f)
        {
            opacity -= Time.DeltaTime / 5f;
            opacity = opacity <= 0f ? 0f : opacity / (1f + (1f - opacity) / 10f);
        }
        material ??= new Material("Sprites/Default");
        if (useTransparency)
        {
            material.Color = new Color(1f, 1f, 1f, opacity);
        }
        var e = (1f - opacity) / 5f;
        var quad = new Rect(-e, -e, 1f + 2f * e, 1f + 2f * e);
        Graphics.DrawQuad(null, tempTexture, quad, material.Color);
        if (!useTransparency)
        {
            Graphics.DrawQuad(null, tempTexture, quad, new Color(opacity, opacity, opacity, 1f));
        }
        if (opacity == 0f)
        {
            material.Color = Color.White;
            opacity = 1f;
            tempTexture = null;
            fadeComplete?.Invoke();
        }
    }
}
