namespace Zentra;

/// <summary>The "games_id" columns in the backend's test class "games_id_test"; not registered with the backend client.</summary>
public class games_id_test : games_id
{
    public override string ClassName => "games_id_test";
}
