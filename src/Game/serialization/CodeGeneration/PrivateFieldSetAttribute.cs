namespace Varnet.CodeGeneration;

/// <summary>Names a non-public field that the method carrying it writes: the type that declares it and the field's name.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Constructor, AllowMultiple = true, Inherited = false)]
public sealed class PrivateFieldSetAttribute : Attribute
{
    public PrivateFieldSetAttribute(Type targetType, string fieldName)
    {
        TargetType = targetType ?? throw new ArgumentNullException(nameof(targetType));
        FieldName = fieldName ?? throw new ArgumentNullException(nameof(fieldName));
    }

    public Type TargetType { get; }

    public string FieldName { get; }
}
