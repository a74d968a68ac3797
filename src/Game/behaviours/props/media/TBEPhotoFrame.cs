using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A photo frame whose socket takes a toy: the toy put in it is photographed through the hidden photo camera and
/// its picture fills the frame's window; when the toy is taken away the frame is empty again. A toy that lies in
/// the socket at the start (authored there, or brought back by a saved room) is photographed at the start. The
/// photograph is shown by a renderer the frame makes over its window's backing, never saved: a photograph is made
/// at run time and is taken again from the toy after a restart.
/// </summary>
public class TBEPhotoFrame : TBComponent
{
    /// <summary>The backing of the frame's window: the photograph is shown over it, one sorting order above.</summary>
    public SpriteRenderer? window;

    /// <summary>The photograph's size in pixels.</summary>
    public int wid = 200;
    public int heig = 200;

    /// <summary>The width of the frame's window in world units: the photograph is made to fill it.</summary>
    public float windowSize = 1.3f;

    /// <summary>What lies behind the toy in its photograph.</summary>
    public Color backgroundColor = new(1f, 0.957f, 0.839f, 1f);

    public AudioClip? shutterClip;
    public float shutterVolume = 0.8f;

    /// <summary>The renderer that shows the photograph (made with the first one); its object is shown only while there is one.</summary>
    [NonSerialized] public SpriteRenderer? photo;
    [NonSerialized] public TBSocket? sock;
    [NonSerialized] public Texture2D? photograph;
    [NonSerialized] public TBDraggableObject? photographed;

    protected override IEnumerator? StartAsRoutine()
    {
        sock = GetComponent<TBSocket>();
        if (sock is null)
        {
            Log.Error(SceneObject.Name + " is a photo frame without a socket.", this);
            return null;
        }
        sock.OnReceivedObject += HandleReceived;
        sock.OnRemovedObject += HandleRemoved;
        sock.OnDiscardObject += HandleRemoved;
        return PhotographWhatLiesThere();
    }

    /// <summary>The socket knows what it holds once it has started; a frame later the toy it holds is photographed.</summary>
    private IEnumerator PhotographWhatLiesThere()
    {
        yield return null;
        if (sock?.FirstChild is { } toy && EngineObject.Exists(toy) && toy != photographed)
        {
            TakePicture(toy);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (sock is not null)
        {
            sock.OnReceivedObject -= HandleReceived;
            sock.OnRemovedObject -= HandleRemoved;
            sock.OnDiscardObject -= HandleRemoved;
        }
        DropPicture();
    }

    public void HandleReceived(object sender, TBDraggableObject draggable)
    {
        TakePicture(draggable);
        if (shutterClip is not null)
        {
            TBSoundManager.Instance?.Play(shutterClip, shutterVolume);
        }
    }

    public void HandleRemoved(object sender, TBDraggableObject draggable)
    {
        if (draggable == photographed)
        {
            DropPicture();
        }
    }

    /// <summary>Photographs <paramref name="toy"/>, framed to its pictures, and shows it in the window.</summary>
    public void TakePicture(TBDraggableObject toy)
    {
        DropPicture();
        photographed = toy;
        photograph = TBEPhotograf.TakePhotograf(wid, heig, toy.SceneObject, backgroundColor, true, 4f, 0f, 0f);
        if (!EngineObject.Exists(photo) && !MakePhotoRenderer())
        {
            return;
        }
        photo!.Sprite = Sprite.Create(photograph, new Rect(0, 0, wid, heig), new Vector2(0.5f, 0.5f), wid / Math.Max(0.01f, windowSize));
        photo.SceneObject.SetActive(true);
    }

    private bool MakePhotoRenderer()
    {
        if (!EngineObject.Exists(window))
        {
            Log.Warning(SceneObject.Name + " has no window to show its photograph in.", this);
            return false;
        }
        var shown = new SceneObject("Photo") { HideFlags = HideFlags.DontSave, Layer = window!.SceneObject.Layer };
        shown.Transform.SetParent(window.Transform, false);
        shown.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        photo = shown.AddComponent<SpriteRenderer>();
        photo.SortingLayerName = window.SortingLayerName;
        photo.SortingOrder = window.SortingOrder + 1;
        return true;
    }

    /// <summary>Empties the window and lets the photograph's texture go.</summary>
    private void DropPicture()
    {
        photographed = null;
        if (photo is not null && EngineObject.Exists(photo))
        {
            photo.Sprite = null;
            photo.SceneObject.SetActive(false);
        }
        if (photograph is not null)
        {
            Objects.Destroy(photograph);
            photograph = null;
        }
    }
}
