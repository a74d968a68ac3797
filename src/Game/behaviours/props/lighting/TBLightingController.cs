using System.Collections;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// On the main camera: after the play world is drawn, multiplies the picture by the light texture of the light
/// layer, and owns the ambient colour (<see cref="WorldColor"/>), kept at one eighth in the light camera's background.
/// </summary>
public class TBLightingController : Behaviour
{
    /// <summary>Light colours are stored at this share of their value.</summary>
    public const float Eighth = 0.125f;

    public const string MultiplyShader = "Particles/Multiply (Double)";

    private static readonly ResetValue<TBLightingController?> instance = new();

    public static TBLightingController? Instance { get => instance.Value; set => instance.Value = value; }

    [NonSerialized] public RenderTexture? lightLayerTexture;
    [NonSerialized] public Camera? renderCamera;
    [NonSerialized] public TBLightingSecondaryLayer? secondaryLayer;
    [NonSerialized] public Material? textureMaterial;

    [NonSerialized] private bool _looked;

    public Camera? RenderCamera
    {
        get
        {
            if (!_looked)
            {
                renderCamera = GetComponent<Camera>();
                _looked = true;
            }
            return renderCamera;
        }
    }

    /// <summary>The ambient light: white until a light layer is there.</summary>
    public Color WorldColor
    {
        get => secondaryLayer?.LightRenderingCamera is { } cam ? FromEighth(cam.BackgroundColor) with { A = 1f } : Color.White;
        set
        {
            if (secondaryLayer?.LightRenderingCamera is { } cam)
            {
                cam.BackgroundColor = ToEighth(value) with { A = 1f };
            }
        }
    }

    public static Color ToEighth(Color c) => new(c.R * Eighth, c.G * Eighth, c.B * Eighth, c.A);

    public static Color FromEighth(Color c) => new(c.R / Eighth, c.G / Eighth, c.B / Eighth, c.A);

    protected override void Awake()
    {
        Instance = this;
        renderCamera = RenderCamera;
        textureMaterial = new Material(MultiplyShader);
        if (renderCamera is not null)
        {
            renderCamera.PostRender += Multiply;
        }
    }

    protected override void Start() => StartRoutine(WaitForLayer());

    private IEnumerator WaitForLayer()
    {
        while (secondaryLayer is null)
        {
            yield return null;
        }
        WorldColor = Color.White;
    }

    protected override void OnDestroy()
    {
        if (renderCamera is not null)
        {
            renderCamera.PostRender -= Multiply;
        }
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void SetLightLayerTexture(RenderTexture texture) => lightLayerTexture = texture;

    public void SetSecondaryLayer(TBLightingSecondaryLayer layer) => secondaryLayer = layer;

    private void Multiply(Camera camera)
    {
        // A light camera switched off has nothing to light: the multiply would change nothing.
        if (lightLayerTexture is null || !Enabled || secondaryLayer?.LightRenderingCamera is { Enabled: false })
        {
            return;
        }
        Graphics.Blit(lightLayerTexture, null, textureMaterial);
    }
}
