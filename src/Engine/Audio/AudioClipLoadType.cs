namespace Toybox.Engine;

/// <summary>How a clip keeps its sound: decoded samples, the compressed file in memory, or streamed from the file.</summary>
public enum AudioClipLoadType
{
    DecompressOnLoad = 0,
    CompressedInMemory = 1,
    Streaming = 2,
}
