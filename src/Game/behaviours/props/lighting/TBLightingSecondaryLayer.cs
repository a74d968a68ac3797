using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// On the light camera: draws only the light layers (lamp glows, lit areas) over the ambient colour, and hands the
/// result as the light texture of screen size to the <see cref="TBLightingController"/>. The texture follows the
/// window's size, so the multiply stays aligned with the picture after a resize.
/// </summary>
public class TBLightingSecondaryLayer : Behaviour
{
    public const string AdditiveShader = "Particles/~Additive-Multiply";
    public const string TintColor = "_TintColor";
    public const float LightCameraDepth = -999f;

    private static readonly ResetValue<TBLightingSecondaryLayer?> instance = new();

    public static TBLightingSecondaryLayer? Instance { get => instance.Value; set => instance.Value = value; }

    [NonSerialized] public Material? material;
    [NonSerialized] public RenderTexture? renderTexture;
    [NonSerialized] public Camera? lightRenderingCamera;
    public int lightLayers;

    /// <summary>What the light camera itself draws, before it is brought into <see cref="renderTexture"/>.</summary>
    [NonSerialized] public RenderTexture? cameraPicture;
    [NonSerialized] private bool _looked;
    [NonSerialized] private bool _registered;

    public Camera? LightRenderingCamera
    {
        get
        {
            if (!_looked)
            {
                lightRenderingCamera = GetComponent<Camera>();
                _looked = true;
            }
            return lightRenderingCamera;
        }
        set
        {
            lightRenderingCamera = value;
            _looked = true;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => StartRoutine(Register());

    private IEnumerator Register()
    {
        MakeTextures();
        while (TBLightingController.Instance is null)
        {
            yield return null;
        }
        var controller = TBLightingController.Instance;
        controller.secondaryLayer = this;
        controller.lightLayerTexture = renderTexture;
        Transform.LocalPosition = Vector3.Zero;
        if (LightRenderingCamera is { } cam)
        {
            cam.TargetTexture = cameraPicture;
            cam.CullingMask = lightLayers;
            cam.Depth = LightCameraDepth;
            cam.PostRender -= Bring;
            cam.PostRender += Bring;
        }
        material = new Material(AdditiveShader);
        material.SetColor(TintColor, Color.White);
        _registered = true;
    }

    /// <summary>
    /// Whether the light changes the picture now: an ambient other than neutral light, or something of the light
    /// layers in view. Without either the multiply would leave the picture as it is, so nothing is drawn for it.
    /// Asked every frame, it stops at the first thing of the light layers in view and lists nothing.
    /// </summary>
    public bool Lights(Camera cam) => cam.BackgroundColor != TBLightArea.NeutralLight || cam.DrawsAnything();

    private void MakeTextures()
    {
        renderTexture?.Release();
        cameraPicture?.Release();
        renderTexture = new RenderTexture(Math.Max(1, Device.ScreenWidth), Math.Max(1, Device.ScreenHeight)) { Name = "LightLayer" };
        cameraPicture = new RenderTexture(renderTexture.Width, renderTexture.Height) { Name = "LightCamera" };
    }

    /// <summary>A window resize gets light textures of the new size, handed on to the camera and the controller.</summary>
    protected override void LateUpdate()
    {
        if (_registered && LightRenderingCamera is { } lightCamera)
        {
            lightCamera.Enabled = Lights(lightCamera);
        }
        if (renderTexture is null || (renderTexture.Width == Device.ScreenWidth && renderTexture.Height == Device.ScreenHeight) || Device.ScreenWidth < 1 || Device.ScreenHeight < 1)
        {
            return;
        }
        MakeTextures();
        if (LightRenderingCamera is { } cam && cam.TargetTexture is not null)
        {
            cam.TargetTexture = cameraPicture;
        }
        if (TBLightingController.Instance is { } controller && controller.secondaryLayer == this)
        {
            controller.lightLayerTexture = renderTexture;
        }
    }

    protected override void OnDestroy()
    {
        if (lightRenderingCamera is not null)
        {
            lightRenderingCamera.PostRender -= Bring;
        }
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>After the light camera has drawn: it follows the main camera's view, and its picture becomes the light texture.</summary>
    private void Bring(Camera camera)
    {
        if (TBLightingController.Instance?.RenderCamera is { } main)
        {
            camera.FarClipPlane = main.FarClipPlane;
            camera.NearClipPlane = main.NearClipPlane;
            camera.OrthographicSize = main.OrthographicSize;
            camera.Orthographic = main.Orthographic;
        }
        if (renderTexture is not null && cameraPicture is not null)
        {
            Graphics.Blit(cameraPicture, renderTexture, material);
        }
    }
}
