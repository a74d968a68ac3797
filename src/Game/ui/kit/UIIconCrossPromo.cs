using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// An icon of another app of the family, bound to the cached cross-promotion record of its id. While the cache has
/// no record for it, the icon keeps itself hidden. A tap leads through the parental gate to the app's store page.
/// </summary>
public class UIIconCrossPromo : UIClickable, IStoreLink
{
    public Image? imgIcon;
    public UILoading? loader;
    public Sprite? defaultImg;
    public bool showLoader;
    [NonSerialized] public string devicePackageId = "";
    [NonSerialized] public Sprite? requestedSprite;
    [NonSerialized] private CrossPromoGameItem? _dataRef;
    [NonSerialized] public bool _canBeUsed;
    [NonSerialized] private bool subscribed;
    [NonSerialized] public bool localRequest;

    /// <summary>
    /// True for an icon placed on its own, which binds itself to its cached record when it starts; the icons the
    /// cross-promotion screen makes are bound by the screen instead.
    /// </summary>
    [NonSerialized] public bool bindsItself = true;

    public CrossPromoGameItem DataRef => _dataRef ??= new CrossPromoGameItem();

    public bool CanBeUsed
    {
        get => _canBeUsed;
        set => _canBeUsed = value;
    }

    /// <summary>Whether the icon's pictures are shown; writing switches every image among its children.</summary>
    public bool Visibility
    {
        get => imgIcon is not null && imgIcon.Enabled;
        set
        {
            foreach (var image in GetComponentsInChildren<Image>(true))
            {
                image.Enabled = value;
            }
        }
    }

    protected override void Start()
    {
        OnClick += OpenOnAndroid;
        subscribed = true;
        if (bindsItself)
        {
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            OnClick -= OpenOnAndroid;
        }
    }

    /// <summary>Binds the icon to its cached record, or hides it when the cache has none.</summary>
    public void Refresh()
    {
        _dataRef = CrossPromoGameItem.FromCache(uniqueID);
        if (_dataRef is null)
        {
            Visibility = false;
            SceneObject.SetActive(false);
            return;
        }
        Reset();
        ShowCachedPicture();
        Visibility = true;
        SceneObject.SetActive(true);
    }

    /// <summary>Puts the picture cached for this icon on it, when the cache holds a usable one; else the icon keeps its own.</summary>
    private void ShowCachedPicture()
    {
        if (imgIcon is null || CrossPromoPicture.Load(uniqueID) is not { } picture)
        {
            return;
        }
        requestedSprite = picture;
        imgIcon.Sprite = picture;
        imgIcon.Color = Color.White;
    }

    /// <summary>
    /// Binds the icon to a promoted app: the cached record is kept while it still describes the app (same dates and
    /// game id); otherwise the app's record is cached under the icon's id. With <paramref name="request"/> the icon is
    /// also activated and its picture asked for on the next frame.
    /// </summary>
    public void Show(CrossPromoGameItem record, bool request)
    {
        if (request)
        {
            SceneObject.SetActive(true);
        }
        if (CrossPromoGameItem.FromCache(uniqueID) is { } cached && cached.IsCurrentFor(record))
        {
            _dataRef = cached;
            localRequest = true;
        }
        else
        {
            localRequest = false;
            DataRef.SetData(record, uniqueID);
            DataRef.SaveData(uniqueID);
        }
        if (request)
        {
            if (EventProcessor.instance is { } queue && Exists(queue))
            {
                queue.QueueEvent(Request);
            }
            else
            {
                Request();
            }
        }
    }

    /// <summary>
    /// Asks for the icon's picture: the cached one when the record is current and its file is usable; otherwise the
    /// backend client downloads it from the record's server address into the icon's picture file and the icon shows it
    /// on the frame the download ends. Without a picture (no backend, no network, a failed download) the icon stays as
    /// it was.
    /// </summary>
    public void Request()
    {
        if (!Exists(this))
        {
            return;
        }
        ShowLoader();
        if (localRequest && ShowPictureFile())
        {
            loader?.Hide();
            return;
        }
        var started = ParseManager.Instance.DownloadPicture(DataRef.crossMarketingData.serverIconURL, uniqueID, this, got =>
        {
            if (got)
            {
                ShowPictureFile();
            }
            loader?.Hide();
        });
        if (!started)
        {
            loader?.Hide();
        }
    }

    /// <summary>Shows the icon's picture file when it is usable; false when it is not.</summary>
    private bool ShowPictureFile()
    {
        if (imgIcon is null || CrossPromoPicture.Load(uniqueID) is not { } picture)
        {
            return false;
        }
        Reset();
        requestedSprite = picture;
        imgIcon.Sprite = picture;
        imgIcon.Color = Color.White;
        Visibility = true;
        return true;
    }

    /// <summary>The spinner is up while a picture is fetched, when the icon asks for one.</summary>
    private void ShowLoader()
    {
        if (loader is null)
        {
            return;
        }
        if (showLoader)
        {
            loader.Show();
        }
        else
        {
            loader.Hide();
        }
    }

    public void Reset()
    {
        if (imgIcon is not null && defaultImg is not null)
        {
            imgIcon.Sprite = defaultImg;
        }
        if (requestedSprite is not null)
        {
            Objects.Destroy(requestedSprite.Texture);
            Objects.Destroy(requestedSprite);
            requestedSprite = null;
        }
    }

    /// <summary>
    /// The tap: an installed app would be launched (the desktop has no app of the family installed: a package counts
    /// only when its name is the bundle id itself); offline the canvas's message pop-up says so; otherwise the
    /// parental gate comes first and then the store page.
    /// </summary>
    public void OpenOnAndroid()
    {
        if (_dataRef is null || UICanvasMainScene.Instance is not { } canvas)
        {
            return;
        }
        if (!ParseManager.IsOnline)
        {
            canvas.ShowPopup(UIPopup.Type.Message);
            return;
        }
        canvas.SelectedItem = this;
        canvas.ShowScreen(UIScreen.Type.ParentalControl);
    }

    /// <summary>Opens the app's store page once the gate was passed: its web link, else its page by app id.</summary>
    public void OpenStoreLink()
    {
        var record = DataRef;
        Log.Info("storeURL: " + record.gamesIDData.storeURL);
        if (string.IsNullOrEmpty(record.gamesIDData.storeURL))
        {
            Log.Info("appID: " + record.gamesIDData.appID);
            if (!string.IsNullOrEmpty(record.gamesIDData.appID))
            {
                StorePage.Open("app " + record.gamesIDData.appID);
            }
            return;
        }
        if (record.SafeStoreUrl() is { } url)
        {
            StorePage.Open(url);
        }
    }
}
