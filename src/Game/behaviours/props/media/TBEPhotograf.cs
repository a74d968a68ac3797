using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Photographs one object through a hidden orthographic camera into a new texture: the object is moved in front of
/// the camera for the one render and put back at once.
/// </summary>
public static class TBEPhotograf
{
    /// <summary>Where the hidden camera stands, and its depth.</summary>
    public static readonly Vector3 CameraPosition = new(-999f, -999f, 0f);

    public const float CameraDepth = -999f;

    private static readonly ResetValue<Camera?> _photoCamera = new(null);

    /// <summary>The hidden photo camera, made on first use (again after its scene was closed).</summary>
    public static Camera? photoCamera => EngineObject.Exists(_photoCamera.Value) ? _photoCamera.Value : null;

    public static Texture2D TakePhotograf(int width, int height, SceneObject obj, bool autoResize, float size, float offsetX, float offsetY) =>
        TakePhotograf(width, height, obj, new Color(0f, 0f, 0f, 0f), autoResize, size, offsetX, offsetY);

    public static Texture2D TakePhotograf(int width, int height, SceneObject obj, Color bgColor, bool autoResize, float size, float offsetX, float offsetY)
    {
        var target = new RenderTexture(width, height, 0);
        var camera = photoCamera;
        if (camera is null)
        {
            var holder = new SceneObject("PhotoCamera");
            holder.Transform.Position = CameraPosition;
            camera = holder.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.Depth = CameraDepth;
            camera.Enabled = false;
            _photoCamera.Value = camera;
        }
        camera.BackgroundColor = bgColor;
        camera.TargetTexture = target;
        var p = obj.Transform.Position;
        var cameraAt = camera.Transform.Position;
        if (autoResize)
        {
            var r = CalculateSpritesView(obj);
            obj.Transform.Position = cameraAt + new Vector3(p.X - r.x, p.Y - r.y, p.Z) + new Vector3(0f, 0f, 1f);
            if (r.width != 0f && r.height != 0f)
            {
                camera.OrthographicSize = FramingSize(r.width, r.height, width / (float)height);
            }
        }
        else
        {
            obj.Transform.Position = cameraAt + new Vector3(offsetX, offsetY, 1f);
            camera.OrthographicSize = size;
        }
        camera.Enabled = true;
        camera.Render();
        camera.TargetTexture = null;
        camera.Enabled = false;
        obj.Transform.Position = p;

        RenderTexture.Active = target;
        var photo = new Texture2D(width, height)
        {
            Name = "photograph of" + obj.Name,
            WrapMode = TextureWrapMode.Clamp,
        };
        photo.ReadPixels(new Rect(0, 0, width, height), 0, 0);
        photo.Apply();
        RenderTexture.Active = null;
        // The target served this one picture only.
        target.Release();
        return photo;
    }

    /// <summary>The orthographic size that fits sprites of <paramref name="w"/> × <paramref name="h"/> in a picture of the given aspect.</summary>
    public static float FramingSize(float w, float h, float aspect)
    {
        var size = h / 2f;
        if (w > 2f * size * aspect)
        {
            size = w / aspect / 2f;
        }
        return size;
    }

    /// <summary>The world extent of the object's active sprites; the zero rectangle without any.</summary>
    public static Rectangle CalculateSpritesView(SceneObject obj)
    {
        var any = false;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>())
        {
            if (r.Sprite is null)
            {
                continue;
            }
            var b = r.Bounds;
            minX = Math.Min(minX, b.Min.X);
            minY = Math.Min(minY, b.Min.Y);
            maxX = Math.Max(maxX, b.Max.X);
            maxY = Math.Max(maxY, b.Max.Y);
            any = true;
        }
        if (!any)
        {
            return new Rectangle(0f, 0f, 0f, 0f);
        }
        var width = maxX - minX;
        var height = maxY - minY;
        return new Rectangle(minX + width / 2f, minY + height / 2f, width, height);
    }
}
