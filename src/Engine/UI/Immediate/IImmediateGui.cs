namespace Toybox.Engine.UI;

/// <summary>
/// A behaviour that draws its interface by code, every frame: while it is enabled, <see cref="ImmediateGui"/>
/// calls <see cref="OnImmediateGui"/> once per frame after the late updates, and the controls it asks for there
/// (<see cref="ImmediateGui.Button"/>, <see cref="ImmediateGui.Label"/>) are laid out top to bottom and drawn by the host.
/// </summary>
public interface IImmediateGui
{
    void OnImmediateGui();
}
