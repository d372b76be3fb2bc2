namespace Orbfall.Engine.Storage;

/// <summary>How a value was last set, which decides how its text is made.</summary>
internal enum StoredKind
{
    Text,
    Int,
    Float,
}
