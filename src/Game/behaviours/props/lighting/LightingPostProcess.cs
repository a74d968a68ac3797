using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A plain post-effect: after its camera has drawn, the picture is drawn over itself through <see cref="mat"/>. It asks
/// its camera for the depth picture at its start and after every drawing.
/// </summary>
public class LightingPostProcess : TBComponent
{
    public Material? mat;
    public Camera? cam;

    [NonSerialized] private RenderTexture? _picture;

    protected override void Start()
    {
        cam ??= GetComponent<Camera>();
        if (cam is not null)
        {
            cam.DepthTextureMode = DepthTextureMode.Depth;
            cam.PostRender += Process;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (cam is not null)
        {
            cam.PostRender -= Process;
        }
        _picture?.Release();
    }

    private void Process(Camera camera)
    {
        camera.DepthTextureMode = DepthTextureMode.Depth;
        if (mat is null)
        {
            return;
        }
        if (_picture is null || _picture.Width != Device.ScreenWidth || _picture.Height != Device.ScreenHeight)
        {
            _picture?.Release();
            _picture = new RenderTexture(Math.Max(1, Device.ScreenWidth), Math.Max(1, Device.ScreenHeight));
        }
        Graphics.CopyScreen(_picture);
        Graphics.Blit(_picture, null, mat);
    }
}
