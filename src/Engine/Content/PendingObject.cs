using System.Text.Json;

namespace Toybox.Engine.Content;

/// <summary>An object entry of a file still to be built: a root of the scene when <see cref="Parent"/> is null.</summary>
internal readonly record struct PendingObject(JsonElement Element, string Path, Transform? Parent);
