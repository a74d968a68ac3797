/*
 * Declares an animator parameter, whose type picks the default field used.
 */
namespace Toybox.Engine.Animation;

[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}
