namespace Toybox.Engine.StateMachines;

/// <summary>Draws the active state's name over each machine's object (a debugging aid, off in builds unless asked).</summary>
public sealed class StateLabelDrawer : Behaviour
{
    public bool previewOnGUI = true;
    public bool useGUILayout = true;
    public bool drawStateLabels = true;
    public bool drawStateLabelsInBuild;
    public bool textureStateLabels = true;
    public bool textStateLabels = true;
    public bool filterLabelsWithDistance;
    public float maxLabelDistance = 10f;
    public bool controlMouseCursor = true;
    public float labelScale = 1f;
}
