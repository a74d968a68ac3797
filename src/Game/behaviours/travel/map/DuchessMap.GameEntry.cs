using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Zentra;

namespace Toybox.Extensions;

public partial class DuchessMap
{
    /// <summary>One destination on the map: a world scene of this app (with its room) or a sibling app of the family.</summary>
    public class GameEntry : IStoreLink
    {
        /// <summary>The entry's button on the map.</summary>
        public Button? button;

        /// <summary>The highlight shown while the balloon flies to this entry.</summary>
        public SceneObject? glow;

        /// <summary>The label that shows the entry's name.</summary>
        public SceneObject? soon;

        /// <summary>The title picture.</summary>
        public Image? titleImage;

        /// <summary>The part of the map picture belonging to the entry, shown at set-up.</summary>
        public SceneObject? mapPart;

        /// <summary>The paid package name, set on every tap; nothing reads it.</summary>
        public string clickedGameName = "";

        /// <summary>The authored name, kept when the map is made: the key of the backend's map records.</summary>
        public string theNameOfTheGame = "";

        /// <summary>Package name of the paid edition.</summary>
        public string androidApplicationIdentifier = "";

        /// <summary>Package name of the free edition.</summary>
        public string androidApplicationIdentifierFree = "";

        public string iosApplicationIdentifier = "";
        public string iosApplicationIdentifierFree = "";

        /// <summary>The name shown; the translated name replaces it at set-up.</summary>
        public string gameName = "";

        /// <summary>Not published yet (from the backend); nothing reads it.</summary>
        public bool comingSoon = true;

        /// <summary>The app's store link (from the backend).</summary>
        public string storeURL = "";

        /// <summary>The app's store id (from the backend).</summary>
        public string appID = "";

        /// <summary>The app's bundle id (from the backend).</summary>
        public string bundleID = "";

        /// <summary>The scene to open: a scene of this app or of the sibling app; may be empty.</summary>
        public string sceneName = "";

        /// <summary>The room to show in that scene.</summary>
        public string roomName = "";

        /// <summary>Carried; not used.</summary>
        public string amazonUrl = "https://www.amazon.com/";

        /// <summary>The attribution service's link host, handed on by the map at set-up.</summary>
        [NonSerialized] internal string attributionHost = "";

        /// <summary>
        /// The analytics event of a tap on this entry: the map's button event and the bundle id without its dots. An
        /// entry the backend has not bound to its store record (no backend, or the entries kept on the device) names
        /// its app by the paid package name, else the free one, as the street signs do, so no tap is reported
        /// without its app.
        /// </summary>
        internal string TapEvent => MapButtonEvent + AnalyticsName.Replace(".", "");

        private string AnalyticsName =>
            bundleID.Length > 0 ? bundleID
            : androidApplicationIdentifier.Length > 0 ? androidApplicationIdentifier
            : androidApplicationIdentifierFree;

        /// <summary>
        /// Opens the entry's store page (the parental gate calls it once passed): its page by store id when it has
        /// no store link; its store link otherwise, with the attribution parameters when it is a link of the
        /// attribution service. Only an https address is opened; anything else is logged and left.
        /// </summary>
        public void OpenStoreLink()
        {
            Kinds.AnalyticsService()?.LogNewEvent(TapEvent);
            if (string.IsNullOrEmpty(storeURL))
            {
                if (!string.IsNullOrEmpty(appID))
                {
                    StorePage.Open("app " + appID);
                }
                return;
            }
            if (StoreAddress(storeURL, bundleID, attributionHost) is { } address)
            {
                StorePage.Open(address);
                return;
            }
            Log.Warning($"Family map: the store link of '{gameName}' is not an https address; it is not opened.");
        }

        /// <summary>
        /// The address to open for a store link: none unless it is an absolute https address without user
        /// information; a link of the attribution service (its host is <paramref name="attributionHost"/> or ends
        /// with "." and it) gets "pid" (the bundle id), "c" ("icon") and an empty "af_sub1", joined to a query it
        /// already has with "&amp;".
        /// </summary>
        public static string? StoreAddress(string? link, string? bundle, string? attributionHost)
        {
            if (string.IsNullOrEmpty(link) || !Uri.TryCreate(link, UriKind.Absolute, out var uri)
                || uri.Scheme != Uri.UriSchemeHttps || uri.UserInfo.Length > 0 || uri.Host.Length == 0)
            {
                return null;
            }
            var address = uri.AbsoluteUri;
            if (string.IsNullOrEmpty(attributionHost) || !IsHostOf(uri.Host, attributionHost))
            {
                return address;
            }
            var cut = address.IndexOf('#');
            var fragment = cut < 0 ? "" : address[cut..];
            var head = cut < 0 ? address : address[..cut];
            var joiner = uri.Query.Length > 1 ? "&" : head.EndsWith('?') ? "" : "?";
            return head + joiner + "pid=" + Uri.EscapeDataString(bundle ?? "") + "&c=icon" + "&af_sub1=" + fragment;
        }

        private static bool IsHostOf(string host, string marker) =>
            host.Equals(marker, StringComparison.OrdinalIgnoreCase) || host.EndsWith("." + marker, StringComparison.OrdinalIgnoreCase);
    }
}
