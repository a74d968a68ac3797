namespace Toybox.Engine.StateMachines;

/// <summary>The state-machine layer's settings: its warnings, whether its helper components show, and the editor's palette.</summary>
public sealed class StateMachineSettings : DataAsset
{
    public bool logPerformanceWarnings = true;
    public bool showEventHandlerComponents;
    public Color[]? colors = Array.Empty<Color>();
    public string[]? colorNames = Array.Empty<string>();
    public Color tweenFromColor = new(1f, 1f, 1f, 1f);
    public Color tweenToColor = new(1f, 1f, 1f, 1f);
}
