namespace Toybox.Engine.StateMachines;

/// <summary>Reads a property into a variable, or writes it from one (<see cref="FsmProperty.setProperty"/>), on enter or every frame.</summary>
[Serializable]
public sealed class PropertyAction : FsmAction
{
    public FsmProperty property = new();
    public bool everyFrame;

    public override void OnEnter()
    {
        Run();
        if (!everyFrame)
        {
            Finish();
        }
    }

    public override void OnUpdate() => Run();

    private void Run()
    {
        if (property.setProperty)
        {
            property.WriteFromVariable();
        }
        else
        {
            property.ReadIntoVariable();
        }
    }
}
