using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// A wide banner (big or small) of another app of the family, bound to the cached cross-promotion record of its id
/// and showing the picture cached for it. While the cache has no record or no usable picture the banner stays
/// hidden, so it never shows an empty frame.
/// </summary>
public class UIBannerCrossPromo : UIClickable
{
    public const float SmallBannerScale = 0.7f;
    public const float VisibilitySeconds = 0.5f;

    public Image? imgBanner;
    public UILoading? loader;
    public bool showLoader;
    [NonSerialized] public Sprite? requestedSprite;
    [NonSerialized] private CrossPromoGameItem? _dataRef;

    public CrossPromoGameItem DataRef => _dataRef ??= new CrossPromoGameItem();

    /// <summary>
    /// Whether the banner shows: read, the banner image is on; written, a small banner scales to 0.7 or to nothing
    /// over 0.5 s and any other banner switches every image among its children.
    /// </summary>
    public bool Visibility
    {
        get => imgBanner is not null && imgBanner.Enabled;
        set
        {
            if (type == Type.SmallBanner)
            {
                var target = value ? SmallBannerScale : 0f;
                Tweens.ScaleTo(SceneObject, new Vector3(target, target, target), VisibilitySeconds);
                return;
            }
            foreach (var image in GetComponentsInChildren<Image>(true))
            {
                image.Enabled = value;
            }
        }
    }

    protected override void Start() => Refresh();

    /// <summary>Binds the banner to its cached record and picture, or hides it when the cache has none.</summary>
    public void Refresh()
    {
        _dataRef = CrossPromoGameItem.FromCache(uniqueID);
        Reset();
        if (showLoader)
        {
            loader?.Show();
        }
        else
        {
            loader?.Hide();
        }
        var path = type == Type.SmallBanner ? _dataRef?.crossMarketingData.localSmallBannerURL : _dataRef?.crossMarketingData.localBigBannerURL;
        var picture = string.IsNullOrEmpty(path) || imgBanner is null ? null : CrossPromoPicture.Load(uniqueID);
        loader?.Hide();
        if (picture is null || imgBanner is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        requestedSprite = picture;
        imgBanner.Sprite = picture;
        imgBanner.Color = Color.White;
        Visibility = true;
    }

    /// <summary>
    /// Shows the banner for a promoted app: from the cache when the cached record is still the app's (same dates and
    /// game id); otherwise the record is cached, the banner stays hidden, and the backend client downloads its picture
    /// from the server; the banner shows once the picture is in its file.
    /// </summary>
    public void Show(CrossPromoGameItem record)
    {
        SceneObject.SetActive(true);
        if (CrossPromoGameItem.FromCache(uniqueID) is { } cached && cached.IsCurrentFor(record))
        {
            Refresh();
            return;
        }
        DataRef.SetData(record, uniqueID);
        DataRef.SaveData(uniqueID);
        Reset();
        SceneObject.SetActive(false);
        var m = DataRef.crossMarketingData;
        ParseManager.Instance.DownloadPicture(type == Type.SmallBanner ? m.serverSmallBannerURL : m.serverBigBannerURL, uniqueID, this, got =>
        {
            if (got)
            {
                Refresh();
            }
        });
    }

    /// <summary>Removes the banner's picture (a clear image stays) and frees the picture made for it.</summary>
    public void Reset()
    {
        if (imgBanner is not null)
        {
            imgBanner.Sprite = null;
            imgBanner.Color = new Color(1f, 1f, 1f, 0f);
        }
        if (requestedSprite is not null)
        {
            Objects.Destroy(requestedSprite.Texture);
            Objects.Destroy(requestedSprite);
            requestedSprite = null;
        }
    }
}
