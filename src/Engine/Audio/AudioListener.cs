using System.Numerics;

namespace Toybox.Engine;

/// <summary>Where sounds are heard from: usually on the main camera.</summary>
public sealed class AudioListener : Component
{
    internal static readonly ResetList<AudioListener> AllList = new();

    public AudioListener() => AllList.Add(this);

    public bool Enabled { get; set; } = true;

    /// <summary>Master volume of everything heard, 0..1.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>The enabled listener of an active object in a loaded scene, else null.</summary>
    public static AudioListener? Current => AllList.FirstOrDefault(static l => !l.IsDestroyed && l.Enabled && l.SceneObject.ActiveInHierarchy && l.SceneObject.Scene is { IsLoaded: true });

    /// <summary>The point sounds are heard from: the listener, else the main camera, else the origin.</summary>
    public static Vector3 HearingPosition => Current?.Transform.Position ?? Camera.Main?.Transform.Position ?? Vector3.Zero;

    internal override void OnRemoved()
    {
        AllList.Remove(this);
        base.OnRemoved();
    }
}
