namespace Toybox.Generator;

/// <summary>How one saved field is written and read.</summary>
internal enum FieldKind
{
    Value, ValueArray, ValueList,
    Enum, EnumArray, EnumList,
    Ref, RefArray, RefList,
    Record, RecordArray, RecordList,
    Struct, StructArray, StructList,
    LayerMask,
}
