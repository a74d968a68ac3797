using Toybox.Engine;

namespace Varnet;

/// <summary>Writes the fields of one object with the tree's writer.</summary>
public delegate void ObjectSerializeDelegate(EngineObject instance, SerializationTree objectTree);
