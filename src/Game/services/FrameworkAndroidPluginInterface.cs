using Services.Permissions;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The game side of the maker's permission plug-in on Android, reached through the host's platform, plus the app's
/// page in the system settings and the memory the process uses. The plug-in's three answers to a request may come on
/// any thread: they are handed to the main thread through the main-thread queue, and only there run the stored
/// action. The component keeps its object alive across scene loads.
/// </summary>
public class FrameworkAndroidPluginInterface : Behaviour
{
    /// <summary>The Android permissions, named after the last part of the system's permission name.</summary>
    public enum AndroidPermission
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

    /// <summary>The plug-in's class on the Android side.</summary>
    public const string PackageClassName = "permission.framework.zentra.permissionhandling.PermissionManager";

    private static readonly ResetValue<Action?> onAllowCallback = new();
    private static readonly ResetValue<Action?> onDenyCallback = new();
    private static readonly ResetValue<Action?> onDenyAndNeverAskAgainCallback = new();
    private static readonly ResetValue<bool> settingsOpened = new();
    private static readonly ResetValue<FrameworkAndroidPluginInterface?> instance = new();

    /// <summary>The bridge created last, or none.</summary>
    public static FrameworkAndroidPluginInterface? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    /// <summary>Whether this bridge sent the user to the settings page and the app has not had the focus back since.</summary>
    public static bool SettingsOpened => settingsOpened.Value;

    protected override void Awake()
    {
        instance.Value = this;
        Objects.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>"android.permission." followed by the permission's name.</summary>
    public static string GetPermissionStr(AndroidPermission permission) => "android.permission." + permission;

    /// <summary>
    /// Asks the plug-in for the permission and keeps the three actions, in place of any kept before, for its answer.
    /// A failing request is passed on to the caller, and then nothing is kept.
    /// </summary>
    public static void RequestPermission(AndroidPermission permission, Action? onAllow, Action? onDeny, Action? onDenyAndNeverAskAgain)
    {
        Platform.Current.RequestPermission(GetPermissionStr(permission),
            static () => Answer(static bridge => bridge.OnAllow()),
            static () => Answer(static bridge => bridge.OnDeny()),
            static () => Answer(static bridge => bridge.OnDenyAndNeverAskAgain()));
        onAllowCallback.Value = onAllow;
        onDenyCallback.Value = onDeny;
        onDenyAndNeverAskAgainCallback.Value = onDenyAndNeverAskAgain;
    }

    public static bool IsPermitted(AndroidPermission permission) => Platform.Current.IsPermissionGranted(GetPermissionStr(permission));

    public static bool IsBlocked(AndroidPermission permission) => Platform.Current.IsPermissionBlocked(GetPermissionStr(permission));

    /// <summary>The plug-in's answer "granted": runs the kept action, then forgets all three.</summary>
    public void OnAllow() => RunAndReset(onAllowCallback.Value);

    /// <summary>The plug-in's answer "denied".</summary>
    public void OnDeny() => RunAndReset(onDenyCallback.Value);

    /// <summary>The plug-in's answer "denied, never to be asked again".</summary>
    public void OnDenyAndNeverAskAgain() => RunAndReset(onDenyAndNeverAskAgainCallback.Value);

    public void ResetAllCallBacks()
    {
        onAllowCallback.Value = null;
        onDenyCallback.Value = null;
        onDenyAndNeverAskAgainCallback.Value = null;
    }

    /// <summary>Opens the app's page in the system settings; a failure is logged and leaves no mark that it opened.</summary>
    public static void OpenSettings()
    {
        try
        {
            settingsOpened.Value = true;
            Platform.Current.OpenAppSettings();
        }
        catch (Exception e)
        {
            settingsOpened.Value = false;
            Log.Error("The app's settings page could not be opened: " + e.Message);
        }
    }

    /// <summary>The memory the process uses, in megabytes; 0 when the system does not tell.</summary>
    public static float GetUsedMemoryInMB()
    {
        try
        {
            return Platform.Current.GetUsedMemoryMb();
        }
        catch (Exception e)
        {
            Log.Warning("The used memory could not be read: " + e.Message);
            return 0f;
        }
    }

    /// <summary>Back from the settings page this bridge opened: the permission handler checks the permission again.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || !settingsOpened.Value)
        {
            return;
        }
        settingsOpened.Value = false;
        PermissionHandler.CheckPermissionAgain();
    }

    private void RunAndReset(Action? action)
    {
        // Cleared first, so an action that asks again keeps the actions of its own request.
        ResetAllCallBacks();
        action?.Invoke();
    }

    /// <summary>Hands an answer of the plug-in, from whatever thread it comes on, to the bridge on the main thread.</summary>
    private static void Answer(Action<FrameworkAndroidPluginInterface> answer) => MainThreadQueue.Post(() =>
    {
        if (Instance is { } bridge)
        {
            answer(bridge);
        }
        else
        {
            Log.Warning("A permission answer came while there is no plug-in bridge; it is dropped.");
        }
    }, null, "A permission answer");
}
