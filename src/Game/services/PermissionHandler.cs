using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Services.Permissions;

/// <summary>
/// Asks for the storage-write permission that the family's shared folder, and so saving and sharing, need. It runs
/// once the app has started on Android (nowhere else: a desktop has no runtime permissions), explains the request with
/// the permission pop-up, records each ask, lets the user play without saving, and raises one of the two events the
/// loading scene waits for: <see cref="OnRequestCompleted"/> when the permission is granted, <see cref="OnDisableSave"/>
/// when the user plays without saving. The system's answers may come on any thread; they reach the handler only
/// through the main-thread queue.
/// </summary>
public class PermissionHandler : Behaviour, IPermissionFlow
{
    /// <summary>The Android permissions, named after the last part of the system's permission name.</summary>
    public enum Permission
    {
        ACCESS_COARSE_LOCATION = 0,
        ACCESS_FINE_LOCATION = 1,
        ADD_VOICEMAIL = 2,
        BODY_SENSORS = 3,
        CALL_PHONE = 4,
        CAMERA = 5,
        GET_ACCOUNTS = 6,
        PROCESS_OUTGOING_CALLS = 7,
        READ_CALENDAR = 8,
        READ_CALL_LOG = 9,
        READ_CONTACTS = 10,
        READ_EXTERNAL_STORAGE = 11,
        READ_PHONE_STATE = 12,
        READ_SMS = 13,
        RECEIVE_MMS = 14,
        RECEIVE_SMS = 15,
        RECEIVE_WAP_PUSH = 16,
        RECORD_AUDIO = 17,
        SEND_SMS = 18,
        USE_SIP = 19,
        WRITE_CALENDAR = 20,
        WRITE_CALL_LOG = 21,
        WRITE_CONTACTS = 22,
        WRITE_EXTERNAL_STORAGE = 23,
    }

    public delegate void RequestCompletedDelegate(object sender);

    /// <summary>The start of the preference that records when a permission was asked.</summary>
    public const string ASKED_PERMISSION = "ASKED_PERMISSION_";

    /// <summary>The preference that switches saving off (1) or leaves it to the permission (2).</summary>
    public const string DisableSaveKey = "DisableSave";

    private static readonly ResetValue<PermissionHandler?> instance = new();
    private static readonly ResetValue<Permission> currentlyRequestedPermission = new(Permission.WRITE_EXTERNAL_STORAGE);

    /// <summary>The permission pop-up.</summary>
    public UIPopUpPermission? PermissionUi;

    [NonSerialized] private bool _settingsOpened;
    [NonSerialized] private Action<object>? flowCompleted;

    /// <summary>The handler created last, or none.</summary>
    public static PermissionHandler? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    /// <summary>Raised when the permission is granted; the sender is the value true.</summary>
    public event RequestCompletedDelegate? OnRequestCompleted;

    /// <summary>Raised when the user chose to play without saving.</summary>
    public event Action? OnDisableSave;

    event Action<object>? IPermissionFlow.OnRequestCompleted
    {
        add => flowCompleted += value;
        remove => flowCompleted -= value;
    }

    event Action? IPermissionFlow.OnDisableSave
    {
        add => OnDisableSave += value;
        remove => OnDisableSave -= value;
    }

    /// <summary>The permission being asked.</summary>
    public static Permission CurrentlyRequestedPermission => currentlyRequestedPermission.Value;

    /// <summary>Whether the handler sent the user to the settings page and the app has not had the focus back since.</summary>
    public bool SettingsOpened => _settingsOpened;

    /// <summary>
    /// Whether saving and sharing may be switched on: on a platform of runtime permissions, when the storage-write
    /// permission is granted (a blocked or a not yet granted permission cannot write the shared folder); elsewhere
    /// as the platform says.
    /// </summary>
    public static bool IsNotPermissionBlocked()
    {
        var name = GetPermissionString(Permission.WRITE_EXTERNAL_STORAGE);
        return Platform.Current.IsPermissionGranted(name) && !Platform.Current.IsPermissionBlocked(name);
    }

    /// <summary>"android.permission." followed by the permission's name.</summary>
    public static string GetPermissionString(Permission permission) => "android.permission." + permission;

    /// <summary>Runs the flow again on the current handler (back from the settings page).</summary>
    public static void CheckPermissionAgain() => Instance?.StartUp();

    protected override void Awake() => instance.Value = this;

    protected override void Start() => StartRoutine(StartFlow());

    private IEnumerator StartFlow()
    {
        if (Transform.Parent is null)
        {
            Objects.DontDestroyOnLoad(SceneObject);
        }
        if (!Platform.IsAndroid)
        {
            yield break;
        }
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        StartUp();
    }

    /// <summary>Starts the flow: granted completes at once, refused for good under this build shows the blocked pop-up, else the request pop-up.</summary>
    public void StartUp()
    {
        currentlyRequestedPermission.Value = Permission.WRITE_EXTERNAL_STORAGE;
        if (Platform.Current.IsPermissionGranted(GetPermissionString(CurrentlyRequestedPermission)))
        {
            OnAllow();
        }
        else if (CheckIfPermissionIsBlocked(CurrentlyRequestedPermission))
        {
            OnDenyAndNeverAskAgain();
        }
        else
        {
            ShowPopup(false, "permission_popup_msg_2", "", true, "permission_popup_btn_cancel", GrantAccess, DisableSavePopUp, false);
        }
    }

    /// <summary>
    /// Whether the permission counts as refused for good: only when it was asked under this very build (the build
    /// date's year and day, see <see cref="AskedStamp"/>) and the platform reports it blocked; after an update the
    /// user is asked again.
    /// </summary>
    public bool CheckIfPermissionIsBlocked(Permission permission)
    {
        var key = ASKED_PERMISSION + permission;
        if (!Preferences.HasKey(key) || Preferences.GetInt(key) != AskedStamp())
        {
            return false;
        }
        return Platform.Current.IsPermissionBlocked(GetPermissionString(CurrentlyRequestedPermission));
    }

    /// <summary>Records that the permission was asked under this build.</summary>
    public void SavePlayerPrefsForAskedPermission()
    {
        Preferences.SetInt(ASKED_PERMISSION + CurrentlyRequestedPermission, AskedStamp());
        Preferences.Save();
    }

    /// <summary>
    /// The mark of the running build that an ask is recorded under: the build date's year times 1000 plus its day of
    /// the year (2026363 for 29 December 2026). A day of the year alone would make builds a year apart count as one.
    /// </summary>
    public static int AskedStamp()
    {
        var date = RuntimeGameInformations.Instance.BuildDate;
        return date.Year * 1000 + date.DayOfYear;
    }

    /// <summary>Asks the system; its answer, from whatever thread, is queued for the main thread.</summary>
    public void GrantAccess()
    {
        Platform.Current.RequestPermission(GetPermissionString(CurrentlyRequestedPermission),
            () => Queue(OnAllow),
            () => Queue(OnDeny),
            () => Queue(OnDenyAndNeverAskAgain));
    }

    public void OnAllow()
    {
        SavePlayerPrefsForAskedPermission();
        PermissionUi?.Hide();
        SetDisableSave(2);
        OnRequestCompleted?.Invoke(true);
        flowCompleted?.Invoke(true);
    }

    public void OnDeny()
    {
        SavePlayerPrefsForAskedPermission();
        ShowPopup(false, "permission_popup_msg_1", "", true, "permission_popup_btn_cancel", GrantAccess, DisableSavePopUp, false);
    }

    public void OnDenyAndNeverAskAgain()
    {
        SavePlayerPrefsForAskedPermission();
        SetDisableSave(1);
        ShowPopup(true, "permission_popup_msg_0", "", false, "permission_popup_btn_cancel", ChooseYes, null, false);
    }

    /// <summary>The question whether to play without saving.</summary>
    public void DisableSavePopUp() =>
        ShowPopup(false, "permission_save", "permission_no", true, "permission_yes", ChooseNo, ChooseYes, true);

    /// <summary>Plays without saving.</summary>
    public void ChooseYes()
    {
        SetDisableSave(1);
        PermissionUi?.Hide();
        OnDisableSave?.Invoke();
    }

    /// <summary>Wants to save after all: asked again.</summary>
    public void ChooseNo()
    {
        SetDisableSave(2);
        OnAllow2();
    }

    public void OnAllow2() =>
        ShowPopup(false, "permission_popup_msg_2", "permission_popup_btn_ok", true, "permission_popup_btn_cancel", GrantAccess, DisableSavePopUp, false);

    /// <summary>Opens the app's page in the system settings; the flow runs again when the app has the focus back.</summary>
    public void OpenSettings()
    {
        try
        {
            _settingsOpened = true;
            Platform.Current.OpenAppSettings();
        }
        catch (Exception e)
        {
            _settingsOpened = false;
            Log.Error("The app's settings page could not be opened: " + e.Message, this);
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || !_settingsOpened || !Platform.IsAndroid)
        {
            return;
        }
        _settingsOpened = false;
        Instance?.StartUp();
    }

    private static void SetDisableSave(int value)
    {
        Preferences.SetInt(DisableSaveKey, value);
        Preferences.Save();
    }

    private void ShowPopup(bool isBlocked, string message, string okText, bool showCancel, string cancelText, Action? ok, Action? cancel, bool warning)
    {
        if (PermissionUi is null || !EngineObject.Exists(PermissionUi))
        {
            Log.Error($"The permission handler has no pop-up to show \"{message}\".", this);
            return;
        }
        PermissionUi.ShowPopup(isBlocked, message, okText, showCancel, cancelText, ok, cancel, warning);
    }

    /// <summary>Hands a step to the main thread through the main-thread queue.</summary>
    private void Queue(Action step) => MainThreadQueue.Post(step, this, "A permission answer");
}
