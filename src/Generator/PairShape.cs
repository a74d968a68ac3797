namespace Toybox.Generator;

/// <summary>Whether a type's pair is an object, nested record or struct pair.</summary>
internal enum PairShape
{
    Object,
    Record,
    Struct,
}
