using System.Globalization;
using Toybox.Engine;
using Toybox.Engine.UI;
using Zentra;

/// <summary>
/// The content-pack panel of the test canvas: lists the packs the app knows (an installed pack, and the built-in one,
/// start; a pack not installed downloads; an installed pack other than the built-in one can be deleted), shows a
/// download's progress and result, and switches where the packs are looked for. It only calls the content-pack
/// manager and shows what the manager reports. Starting a pack (which ends the canvas) and deleting one ask the
/// canvas's confirm step first.
/// </summary>
public class AutoTest_Extensions : Behaviour
{
    /// <summary>The button of an installed pack; its child 1, when it carries a button, deletes the pack.</summary>
    public Button? btnTemplateEx;

    /// <summary>The button of a pack that is not installed.</summary>
    public Button? btnTemplateDl;

    /// <summary>The container of the pack buttons; every child of it is the list's own.</summary>
    public Transform? btnParent;

    /// <summary>Where the packs are looked for: the manager's path mode, in its order.</summary>
    public Dropdown? ddnPath;

    /// <summary>Shown while no download runs (the list).</summary>
    public SceneObject[] defaultGOs = Array.Empty<SceneObject>();

    /// <summary>Shown during a download (progress and message).</summary>
    public SceneObject[] downloadGOs = Array.Empty<SceneObject>();

    public Image? imgProgress;
    public Text? txtProgress;

    /// <summary>Leaves the download view; usable once the download has reported its end.</summary>
    public Button? btnOK;

    public Text? txtDlMessage;

    /// <summary>The content-pack manager, taken when the panel is made; none when the app has none.</summary>
    [NonSerialized] public AssetContentManager? ACM;

    [NonSerialized] private AssetContentManager? subscribed;
    [NonSerialized] private bool okWired;

    protected override void Awake() => ACM = AssetContentManager.instance;

    protected override void Start()
    {
        if (ACM is null || !EngineObject.Exists(ACM))
        {
            ACM = null;
            Log.Info("Content-pack panel: the app has no content-pack manager; the panel lists nothing.", this);
            return;
        }
        if (EngineObject.Exists(ddnPath))
        {
            ddnPath!.SetValueWithoutNotify((int)ACM.m_path);
            ddnPath.OnValueChanged.AddListener(ChangeDownloadPath);
        }
        if (EngineObject.Exists(btnOK))
        {
            btnOK!.OnClick.AddListener(ButtonOK);
            okWired = true;
        }
        ACM.OnDownloading += DownloadProgress;
        ACM.OnDownloaded += DownloadMessage;
        subscribed = ACM;
        ShowHideGOs(defaultGOs, true);
        ShowHideGOs(downloadGOs, false);
        ButtonList();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.OnDownloading -= DownloadProgress;
            subscribed.OnDownloaded -= DownloadMessage;
            subscribed = null;
        }
        if (EngineObject.Exists(ddnPath))
        {
            ddnPath!.OnValueChanged.RemoveListener(ChangeDownloadPath);
        }
        if (okWired && EngineObject.Exists(btnOK))
        {
            btnOK!.OnClick.RemoveListener(ButtonOK);
        }
    }

    /// <summary>Builds the pack buttons anew, one per catalogue entry in catalogue order.</summary>
    public void ButtonList()
    {
        if (ACM is null || ACM.infos is null || !EngineObject.Exists(btnParent))
        {
            return;
        }
        var children = new List<SceneObject>();
        for (var i = 0; i < btnParent!.ChildCount; i++)
        {
            children.Add(btnParent.GetChild(i).SceneObject);
        }
        foreach (var child in children)
        {
            Objects.DestroyImmediate(child);
        }
        foreach (var entry in ACM.gamesData)
        {
            if (entry is null)
            {
                continue;
            }
            var id = entry.id;
            var installed = ACM.GetGame(id) is not null;
            var template = installed ? btnTemplateEx : btnTemplateDl;
            if (!EngineObject.Exists(template))
            {
                Log.Warning($"Content-pack panel: no button template for {(installed ? "an installed" : "a not installed")} pack; '{id}' is not listed.", this);
                continue;
            }
            var copy = Objects.Instantiate(template!.SceneObject, btnParent, false);
            copy.HideFlags |= HideFlags.DontSave;
            copy.Name = template.SceneObject.Name + " " + id;
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            copy.SetActive(true);
            if (copy.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault() is { } label)
            {
                label.Value = entry.name;
            }
            var button = copy.GetComponent<Button>()!;
            var delete = copy.Transform.ChildCount > 1 ? copy.Transform.GetChild(1).GetComponent<Button>() : null;
            if (installed || id == ACM.defaultGameId)
            {
                button.OnClick.AddListener(() =>
                {
                    if (AutoTestConfirm.Of(this).Ask(button, $"Press again to start the pack \"{entry.name}\": the test canvas closes and the pack's scene loads"))
                    {
                        Load(id);
                    }
                });
                if (delete is not null)
                {
                    if (id == ACM.defaultGameId)
                    {
                        Objects.DestroyImmediate(delete.SceneObject);
                    }
                    else
                    {
                        delete.OnClick.AddListener(() =>
                        {
                            if (AutoTestConfirm.Of(this).Ask(delete, $"Press again to delete the pack \"{entry.name}\": its files are removed from this device"))
                            {
                                Delete(id);
                            }
                        });
                    }
                }
            }
            else
            {
                button.OnClick.AddListener(() => Download(id));
            }
        }
    }

    /// <summary>
    /// Enters the download view and starts the download of pack <paramref name="gameID"/>. An id the catalogue does not
    /// list starts nothing: the view says so and its OK button leads back.
    /// </summary>
    public void Download(string gameID)
    {
        if (ACM is null)
        {
            return;
        }
        DownloadProgress(0f);
        ShowHideGOs(defaultGOs, false);
        ShowHideGOs(downloadGOs, true);
        if (ACM.GetGameData(gameID) is { } entry)
        {
            SetMessage("Downloading:\n<color=white>" + entry.name + "</color>");
            SetOK(false);
            ACM.DownloadGame(gameID);
            return;
        }
        Log.Warning($"Content-pack panel: the pack '{gameID}' is not in the manager's catalogue; nothing is downloaded.", this);
        SetMessage("Unknown pack:\n<color=white>" + gameID + "</color>");
        SetOK(true);
    }

    /// <summary>Starts pack <paramref name="id"/> through the manager; what the manager answers is not shown.</summary>
    public void Load(string id) => ACM?.LoadGame(id);

    /// <summary>Deletes pack <paramref name="id"/> through the manager and lists the packs anew.</summary>
    public void Delete(string id)
    {
        if (ACM is null)
        {
            return;
        }
        ACM.DeleteGame(id);
        ButtonList();
    }

    /// <summary>Sets every object of <paramref name="gos"/> active or inactive; a missing array or object is passed over.</summary>
    public void ShowHideGOs(SceneObject[]? gos, bool active)
    {
        if (gos is null)
        {
            return;
        }
        foreach (var go in gos)
        {
            if (EngineObject.Exists(go))
            {
                go.SetActive(active);
            }
        }
    }

    /// <summary>Leaves the download view for the list, built anew (a pack that came down now shows as installed).</summary>
    public void ButtonOK()
    {
        ShowHideGOs(defaultGOs, true);
        ShowHideGOs(downloadGOs, false);
        ButtonList();
    }

    /// <summary>The manager's download result: OK becomes usable and the message shows the result's name.</summary>
    public void DownloadMessage(AssetContentManager.DownloadMessage message, string content)
    {
        SetOK(true);
        SetMessage(message.ToString());
    }

    /// <summary>The manager's download progress: the bar's fill and the per cent, rounded half to even.</summary>
    public void DownloadProgress(float progress)
    {
        if (EngineObject.Exists(imgProgress))
        {
            imgProgress!.FillAmount = float.IsNaN(progress) ? 0f : progress;
        }
        if (EngineObject.Exists(txtProgress))
        {
            txtProgress!.Value = Percent(progress);
        }
    }

    /// <summary>
    /// A progress as the per cent a tester reads: the float's shortest decimal text times 100, rounded half to even
    /// (0.125 gives "12%", 0.165 gives "16%", where the float itself lies a little above 0.165). Not a number counts as
    /// 0, and the per cent stays within 0..100.
    /// </summary>
    public static string Percent(float progress)
    {
        if (float.IsNaN(progress))
        {
            progress = 0f;
        }
        progress = Math.Clamp(progress, 0f, 1f);
        var exact = decimal.Parse(progress.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        var percent = Math.Round(exact * 100m, MidpointRounding.ToEven);
        return percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The path dropdown: the manager looks for its packs in mode <paramref name="value"/>, and the list is built anew.</summary>
    public void ChangeDownloadPath(int value)
    {
        if (ACM is null)
        {
            return;
        }
        if (!Enum.IsDefined(typeof(AssetContentManager.PathType), value))
        {
            Log.Warning($"Content-pack panel: {value} is no path mode; the packs are still looked for in {ACM.m_path}.", this);
            return;
        }
        ACM.m_path = (AssetContentManager.PathType)value;
        ACM.GetPath();
        ACM.GetInstalledGames();
        ButtonList();
    }

    private void SetMessage(string text)
    {
        if (EngineObject.Exists(txtDlMessage))
        {
            txtDlMessage!.Value = text;
        }
    }

    private void SetOK(bool usable)
    {
        if (EngineObject.Exists(btnOK))
        {
            btnOK!.Interactable = usable;
        }
    }
}
