using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>On a particle template: gives the effect object its own sorting group, which the sorting code sets.</summary>
public class TBEUpdateParticleSorting : IRequireOrderAndLayerUpdate
{
}
