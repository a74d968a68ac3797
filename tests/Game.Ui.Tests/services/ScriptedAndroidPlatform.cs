using Toybox.Engine;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// A platform that answers as an Android device does, with the user's choices scripted: permissions are granted or
/// blocked as the device's state says, a request stays open until the test answers it as the user would (the answer
/// changes the device's state and comes on a thread of its own, as the system's answers do), and the settings page
/// and the memory can be made to fail.
/// </summary>
public sealed class ScriptedAndroidPlatform : IPlatform
{
    public enum Reply
    {
        Grant,
        Deny,
        DenyForGood,
    }

    private (string Permission, Action Granted, Action Denied, Action ForGood)? open;

    public RuntimePlatform Kind => RuntimePlatform.Android;

    /// <summary>The permissions the device holds now.</summary>
    public HashSet<string> Granted { get; } = new();

    /// <summary>The permissions the user refused with "never ask again".</summary>
    public HashSet<string> Blocked { get; } = new();

    /// <summary>Every permission asked for, in order.</summary>
    public List<string> Requests { get; } = new();

    public int SettingsOpened { get; private set; }

    public bool SettingsFail { get; set; }

    public float? UsedMemory { get; set; } = 123.5f;

    /// <summary>The managed thread ids the answers came on.</summary>
    public List<int> AnswerThreads { get; } = new();

    public bool HasOpenRequest => open is not null;

    public bool IsPermissionGranted(string permission) => Granted.Contains(permission);

    public bool IsPermissionBlocked(string permission) => Blocked.Contains(permission);

    public void RequestPermission(string permission, Action granted, Action denied, Action deniedForGood)
    {
        Requests.Add(permission);
        open = (permission, granted, denied, deniedForGood);
    }

    /// <summary>The user answers the open request; the system's answer comes on a thread of its own, which this waits for.</summary>
    public void Answer(Reply reply)
    {
        var (permission, granted, denied, forGood) = open ?? throw new InvalidOperationException("No request is open.");
        open = null;
        Action answer;
        switch (reply)
        {
            case Reply.Grant:
                Granted.Add(permission);
                Blocked.Remove(permission);
                answer = granted;
                break;
            case Reply.DenyForGood:
                Blocked.Add(permission);
                answer = forGood;
                break;
            default:
                answer = denied;
                break;
        }
        var thread = new Thread(() =>
        {
            lock (AnswerThreads)
            {
                AnswerThreads.Add(Environment.CurrentManagedThreadId);
            }
            answer();
        });
        thread.Start();
        thread.Join();
    }

    public void OpenAppSettings()
    {
        if (SettingsFail)
        {
            throw new InvalidOperationException("no activity");
        }
        SettingsOpened++;
    }

    public float GetUsedMemoryMb() => UsedMemory ?? throw new InvalidOperationException("no memory info");
}
