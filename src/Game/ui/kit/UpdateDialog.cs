using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// A dialog that would offer an update, kept across scene loads with its pictures replaceable; nothing shows it, so
/// its object stays inactive.
/// </summary>
public class UpdateDialog : TBComponent
{
    private static readonly ResetValue<UpdateDialog?> current = new();

    /// <summary>The dialog created last.</summary>
    public static UpdateDialog? instance => EngineObject.Exists(current.Value) ? current.Value : null;

    public SceneObject? YesButton;
    public SceneObject? NoButton;

    protected override void Awake()
    {
        current.Value = this;
        var root = Transform.Parent?.SceneObject ?? SceneObject;
        if (root.Transform.Parent is null)
        {
            Objects.DontDestroyOnLoad(root);
        }
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (current.Value == this)
        {
            current.Value = null;
        }
    }

    public void SetBackgroundImage(Texture2D? texture) => SetImage(SceneObject, texture);

    public void SetYesImage(Texture2D? texture) => SetImage(YesButton, texture);

    public void SetNoImage(Texture2D? texture) => SetImage(NoButton, texture);

    /// <summary>Puts a sprite of the whole texture, pivot at its centre, on the image of the object's button.</summary>
    private static void SetImage(SceneObject? target, Texture2D? texture)
    {
        if (target is null || texture is null || target.GetComponent<Image>() is not { } image)
        {
            return;
        }
        image.Sprite = Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }
}
