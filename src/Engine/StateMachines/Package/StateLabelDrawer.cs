namespace Toybox.Engine.StateMachines;

/// <summary>The settings of the on-screen state labels, a debugging aid of the layer; this engine draws no such labels.</summary>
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
