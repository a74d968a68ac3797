// The type registry scans this assembly for its instance providers and serializer classes.
[assembly: Varnet.AssemblyContainSerializers]
