using Toybox.Engine;

namespace ExampleNamespace;

/// <summary>An example component that holds authored references and a value; nothing reads them.</summary>
public class References : Behaviour
{
    [Authored] public EngineObject?[] Refs = [];

    [Authored] public SerializeMe Instance;

    public struct SerializeMe
    {
        public int value;
    }
}
