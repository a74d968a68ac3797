using Toybox.Engine;

namespace Varnet;

/// <summary>Reads keyed fields of one object until the reader reaches <paramref name="end"/>.</summary>
public delegate void ObjectDeserializeDelegate(EngineObject instance, DeserializationTree objectTree, int end);
