/*
 * Holds the current weather and turns the emission of the rain particles on or off to match. Rain,
 * Sunny and SetWeather set both directly. Room changes reported by the camera manager go through
 * HandleRoomChange to ChangeWeather, which may redraw the rain at random without altering the
 * stored weather.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// The weather: it switches the rain effects on or off, and on entering one of its rain rooms it may decide, at
/// random, whether it really rains there.
/// </summary>
public class TBEWeather : ComponentSingleton<TBEWeather>
{
    public enum Weather
    {
        Sunny = 0,
        Rain = 1,
        Snow = 2,
    }

    public enum DayTime
    {
        Day = 32,
        Night = 12,
    }

    public Weather weather = Weather.Sunny;
    public DayTime daytime = DayTime.Day;
    public List<TBGeneralGameManager.RoomInformations> rainRoom = new();
    public Transform? rainParticles;
    public bool autoChange;
    public float chance;

    /// <summary>
    /// The instance subscribed to in Start, kept so that OnDestroy unsubscribes from that same one.
    /// </summary>
    [NonSerialized] private TBCameraManager? _cameras;

    public bool isDay => daytime == DayTime.Day;

    protected override void Start()
    {
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += HandleRoomChange;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (EngineObject.Exists(_cameras))
        {
            _cameras!.onRoomChanged -= HandleRoomChange;
        }
    }

    public void Rain()
    {
        weather = Weather.Rain;
        SetRain(true);
    }

    public void Sunny()
    {
        weather = Weather.Sunny;
        SetRain(false);
    }

    public void SetWeather(Weather w)
    {
        weather = w;
        // Only Rain turns the emission on; Sunny and Snow both turn it off.
        SetRain(w == Weather.Rain);
    }

    /// <summary>Switches the emission of every rain system, hidden ones included.</summary>
    public void SetRain(bool on)
    {
        if (rainParticles is null)
        {
            return;
        }
        foreach (var system in rainParticles.SceneObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            system.emissionEnabled = on;
        }
    }

    public void ChangeWeather()
    {
        if (!autoChange)
        {
            return;
        }
        var r = EngineRandom.Range(0f, 1f);
        if (weather == Weather.Rain)
        {
            // With chance 0.3 a draw of 0.2 rains and 0.7 stays dry; a chance of 0 never rains.
            // The weather remains Rain after a dry draw, so the next rain room draws again.
            SetRain(r < chance);
        }
    }

    public void HandleRoomChange(TBGeneralGameManager.RoomInformations room)
    {
        if (weather is not (Weather.Rain or Weather.Snow) || rainRoom.Count == 0)
        {
            return;
        }
        // Rooms are matched by RoomName. Entering a room outside the list makes no draw and leaves
        // the emission as the last one set it.
        if (rainRoom.Exists(r => r.RoomName == room.RoomName) && weather == Weather.Rain)
        {
            ChangeWeather();
        }
    }
}
