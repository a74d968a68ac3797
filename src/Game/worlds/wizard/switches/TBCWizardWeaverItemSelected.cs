using Toybox.Core;

namespace Toybox.Custom.Wizard;

/// <summary>An authored part of the weaver prop that marks an item of its choice; it does nothing of its own.</summary>
public class TBCWizardWeaverItemSelected : TBComponent
{
}
