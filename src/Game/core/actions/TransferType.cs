namespace Toybox.Core;

/// <summary>Whether a <see cref="FsmVarTransfer"/> asks for values or answers with them.</summary>
public enum TransferType
{
    Get = 0,
    Set = 1,
}
