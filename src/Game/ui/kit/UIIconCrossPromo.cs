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
    public Sprite? defaultImg;
    public bool showLoader;
    [NonSerialized] public string devicePackageId = "";
    [NonSerialized] public Sprite? requestedSprite;
    [NonSerialized] private CrossPromoGameItem? _dataRef;
    [NonSerialized] public bool _canBeUsed;
    [NonSerialized] private bool subscribed;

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
        Refresh();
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
        _dataRef = CrossPromoGameItem.LoadData(uniqueID);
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

    /// <summary>Binds the icon to a record from outside and caches it under the icon's id.</summary>
    public void Show(CrossPromoGameItem record, bool request)
    {
        DataRef.SetData(record, uniqueID);
        DataRef.SaveData(uniqueID);
        if (request)
        {
            SceneObject.SetActive(true);
            Reset();
            Visibility = true;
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
    /// only when its name is the bundle id itself); otherwise the parental gate comes first and then the store page.
    /// </summary>
    public void OpenOnAndroid()
    {
        if (_dataRef is null || UICanvasMainScene.Instance is not { } canvas)
        {
            return;
        }
        canvas.SelectedItem = this;
        canvas.ShowScreen(UIScreen.Type.ParentalControl);
    }

    /// <summary>Opens the app's store page once the gate was passed: its web link, else its page by app id.</summary>
    public void OpenStoreLink()
    {
        var record = DataRef;
        Log.Info("storeURL: " + record.games.storeURL);
        if (string.IsNullOrEmpty(record.games.storeURL))
        {
            Log.Info("appID: " + record.games.appID);
            if (!string.IsNullOrEmpty(record.games.appID))
            {
                StorePage.Open("app " + record.games.appID);
            }
            return;
        }
        if (record.SafeStoreUrl() is { } url)
        {
            StorePage.Open(url);
        }
    }
}
