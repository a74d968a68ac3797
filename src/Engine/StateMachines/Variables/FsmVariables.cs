/*
 * Stores a machine's variables in one array per kind and finds them by name across the arrays. The
 * first Find builds a dictionary from All, and later calls reuse it. After an array is replaced or
 * a variable renamed, Refresh must run, or Find goes on answering from the old index.
 */
namespace Toybox.Engine.StateMachines;

/// <summary>The variables of one machine, a list per kind; names are unique across kinds.</summary>
[Serializable]
public sealed class FsmVariables
{
    public FsmFloat[] floatVariables = Array.Empty<FsmFloat>();
    public FsmInt[] intVariables = Array.Empty<FsmInt>();
    public FsmBool[] boolVariables = Array.Empty<FsmBool>();
    public FsmString[] stringVariables = Array.Empty<FsmString>();
    public FsmVector2[] vector2Variables = Array.Empty<FsmVector2>();
    public FsmVector3[] vector3Variables = Array.Empty<FsmVector3>();
    public FsmColor[] colorVariables = Array.Empty<FsmColor>();
    public FsmRect[] rectVariables = Array.Empty<FsmRect>();
    public FsmQuaternion[] quaternionVariables = Array.Empty<FsmQuaternion>();
    public FsmSceneObject[] sceneObjectVariables = Array.Empty<FsmSceneObject>();
    public FsmObject[] objectVariables = Array.Empty<FsmObject>();
    public FsmMaterial[] materialVariables = Array.Empty<FsmMaterial>();
    public FsmTexture[] textureVariables = Array.Empty<FsmTexture>();
    public FsmArray[] arrayVariables = Array.Empty<FsmArray>();
    public FsmEnum[] enumVariables = Array.Empty<FsmEnum>();

    [NonSerialized] private Dictionary<string, FsmVar>? _byName;

    /// <summary>Every variable, kind by kind.</summary>
    public IEnumerable<FsmVar> All()
    {
        // This order settles duplicate names: if a float and a bool are both called "speed", Find
        // gives the float. A list left out here would be invisible to Find.
        IEnumerable<FsmVar>[] lists =
        {
            floatVariables, intVariables, boolVariables, stringVariables, vector2Variables, vector3Variables, colorVariables,
            rectVariables, quaternionVariables, sceneObjectVariables, objectVariables, materialVariables, textureVariables, arrayVariables,
            enumVariables,
        };
        foreach (var list in lists)
        {
            if (list is null)
            {
                continue;
            }
            foreach (var v in list)
            {
                if (v is not null)
                {
                    yield return v;
                }
            }
        }
    }

    /// <summary>The variable called <paramref name="variableName"/>, of any kind, or null.</summary>
    public FsmVar? Find(string variableName)
    {
        if (_byName is null)
        {
            // Ordinal comparison makes case count: "Speed" and "speed" are two variables.
            _byName = new Dictionary<string, FsmVar>(StringComparer.Ordinal);
            foreach (var v in All())
            {
                // TryAdd keeps the earlier entry, so a duplicate only logs a warning while the
                // index is built.
                if (!_byName.TryAdd(v.name, v))
                {
                    Log.Warning($"Two state-machine variables are called '{v.name}'; the first is used.");
                }
            }
        }
        return _byName.TryGetValue(variableName, out var found) ? found : null;
    }

    /// <summary>
    /// Null means either no such name or a variable of another class. Asking for FsmObject also
    /// accepts FsmMaterial and FsmTexture, which derive from it.
    /// </summary>
    public T? Find<T>(string variableName) where T : FsmVar => Find(variableName) as T;

    /// <summary>Forgets the name index (after the lists were replaced).</summary>
    public void Refresh() => _byName = null;
}
