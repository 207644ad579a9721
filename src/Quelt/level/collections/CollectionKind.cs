namespace Quelt.Level.Collections;

/// <summary>Where a collection of levels beside the shipped list comes from.</summary>
public enum CollectionKind
{
    Own,
    Pack,
}
