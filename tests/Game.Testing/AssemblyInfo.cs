// The graph fixtures register serializers for their own small component types (the crate), as generated code would.
[assembly: Varnet.AssemblyContainSerializers]
