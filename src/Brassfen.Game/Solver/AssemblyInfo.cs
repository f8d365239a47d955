using System.Runtime.CompilerServices;

// The benchmark measures the fast solver against the internal reference enumeration.
[assembly: InternalsVisibleTo("Brassfen.Bench")]
