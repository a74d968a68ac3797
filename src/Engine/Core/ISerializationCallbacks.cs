namespace Toybox.Engine;

/// <summary>
/// Hooks of a value that keeps a stored form beside its live form (a dictionary kept as two arrays):
/// called before the value is written and after it has been read, by the content loader and the savers.
/// </summary>
public interface ISerializationCallbacks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
