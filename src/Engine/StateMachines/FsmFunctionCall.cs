namespace Toybox.Engine.StateMachines;

/// <summary>A method to call by name, with its argument kept in the variable record of the argument's kind.</summary>
[Serializable]
public sealed class FsmFunctionCall
{
    public string functionName = "";
    public string parameterType = "";
    public FsmBool boolParameter = new();
    public FsmFloat floatParameter = new();
    public FsmInt intParameter = new();
    public FsmSceneObject sceneObjectParameter = new();
    public FsmObject objectParameter = new();
    public FsmString stringParameter = new();
    public FsmVector2 vector2Parameter = new();
    public FsmVector3 vector3Parameter = new();
    public FsmRect rectParameter = new();
    public FsmQuaternion quaternionParameter = new();
    public FsmMaterial materialParameter = new();
    public FsmTexture textureParameter = new();
    public FsmColor colorParameter = new();
    public FsmEnum enumParameter = new();
    public FsmArray arrayParameter = new();
}
