namespace Toybox.Core;

/// <summary>
/// A long-lived service driven by the game manager. Each handler is called for every listed manager,
/// in list order: awake once at the game manager's creation, start once in its start-up routine,
/// update every frame before the timed events, late update after all per-frame updates, and disable
/// when the game manager is disabled (also when its scene is unloaded).
/// </summary>
public interface IManager
{
    void HandleAwake();

    void HandleStart();

    void HandleUpdate();

    void HandleLateUpdate();

    void HandleDisable();
}
