using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.StateMachines;

/// <summary>Writes the translation of its key into a text variable of the state machine of its own object when it starts.</summary>
public class UserInterfaceTranslatorStateMachine : TBComponent
{
    public string variableName = "";
    public string key = "";

    /// <summary>The state machine of this object, found when the component is made; none when there is none.</summary>
    [NonSerialized] public StateMachine? comp;

    protected override void Awake()
    {
        base.Awake();
        comp = GetComponent<StateMachine>();
    }

    protected override void Start()
    {
        base.Start();
        if (comp is null || !EngineObject.Exists(comp) || !TranslationManager.GetDataFromKey(key, out var translation))
        {
            return;
        }
        if (comp.FindVariable<FsmString>(variableName) is not { } variable)
        {
            Log.Warning($"{SceneObject.Name}: the state machine has no text variable '{variableName}' for the translation of '{key}'.");
            return;
        }
        variable.value = translation;
    }
}
