using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Toybox.Engine;

public enum EffectorForceMode2D
{
    Constant = 0,
    InverseLinear = 1,
    InverseSquared = 2,
}
