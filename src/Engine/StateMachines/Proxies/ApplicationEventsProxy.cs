namespace Toybox.Engine.StateMachines;

/// <summary>Forwards the application's pause, focus and quit ("APPLICATION PAUSE", "APPLICATION RESUME", "APPLICATION FOCUS", "APPLICATION LOST FOCUS", "APPLICATION QUIT").</summary>
public sealed class ApplicationEventsProxy : EngineEventProxy
{
    protected internal override void OnApplicationPause(bool paused) => Forward(paused ? "APPLICATION PAUSE" : "APPLICATION RESUME");

    protected internal override void OnApplicationFocus(bool focused) => Forward(focused ? "APPLICATION FOCUS" : "APPLICATION LOST FOCUS");

    protected internal override void OnApplicationQuit() => Forward("APPLICATION QUIT");
}
