namespace Toybox.Engine.StateMachines;

/// <summary>
/// The actions of one state packed for a save: per action its type name, title, enabled and open flags, the
/// index of its first parameter and a hash of its type name; per parameter its kind, its field name, where its
/// value is (an index into the list or the bytes of its kind) and how many bytes it takes. Parameters of a
/// variable kind keep their records, so a parameter that stands for a machine variable is saved as that use
/// (<see cref="FsmVar.useVariable"/> and the name), not as the variable's value.
/// <see cref="FsmActionPacker"/> writes and reads it; a state read from an older record has none.
/// </summary>
[Serializable]
public sealed class FsmActionData
{
    public List<string> actionTypeNames = new();
    public List<string> actionTitles = new();
    public List<bool> actionEnabled = new();
    public List<bool> actionOpen = new();
    public List<int> actionFirstParameter = new();
    public List<int> actionTypeHashes = new();

    public List<EngineObject?> objectReferences = new();
    public List<FsmSceneObject> sceneObjectParameters = new();
    public List<FsmOwnerDefault> ownerParameters = new();
    public List<FsmCurve> curveParameters = new();
    public List<FsmFunctionCall> functionCallParameters = new();
    public List<FsmTemplateControl> templateControlParameters = new();
    public List<FsmEventTarget> eventTargetParameters = new();
    public List<FsmProperty> propertyParameters = new();
    public List<FsmLayoutOption> layoutOptionParameters = new();
    public List<FsmString> stringParameters = new();
    public List<FsmObject> objectParameters = new();

    /// <summary>Parameters of any kind (<see cref="FsmGeneric"/>): the variable each one stands for.</summary>
    public List<FsmVarValue> variableValueParameters = new();

    public List<FsmArray> arrayParameters = new();
    public List<FsmEnum> enumParameters = new();
    public List<FsmFloat> floatParameters = new();
    public List<FsmInt> intParameters = new();
    public List<FsmBool> boolParameters = new();
    public List<FsmVector2> vector2Parameters = new();
    public List<FsmVector3> vector3Parameters = new();
    public List<FsmColor> colorParameters = new();
    public List<FsmRect> rectParameters = new();
    public List<FsmQuaternion> quaternionParameters = new();

    public List<string> plainStrings = new();
    public List<byte> parameterBytes = new();
    public List<int> arraySizes = new();
    public List<string> arrayElementTypes = new();
    public List<int> customSizes = new();
    public List<string> customTypeNames = new();
    public List<FsmParamKind> parameterKinds = new();
    public List<string> parameterNames = new();
    public List<int> parameterPositions = new();
    public List<int> parameterByteSizes = new();

    /// <summary>Records written before parameters of any kind were kept as variable values held them as plain uses.</summary>
    public void ReadEarlierAnyParameters(List<FsmVar>? earlier) =>
        variableValueParameters = earlier?.Select(static v => new FsmVarValue { variableName = v?.name ?? "", useVariable = v?.useVariable ?? false }).ToList() ?? new();

    /// <summary>How many actions are packed.</summary>
    public int ActionCount => actionTypeNames?.Count ?? 0;
}
