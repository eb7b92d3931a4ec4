using System.Reflection.Metadata;

namespace AquariumGame.Core.Save.Wire;

/// <summary>
/// Type names of a stream compared by structure only: the namespace-qualified name of each class and of each generic
/// argument, never the library names or versions, so saves of any build of the game (or any runtime) match.
/// </summary>
internal static class WireNames
{
    public static bool IsNamed(TypeName name, string fullName) =>
        !name.IsArray && !name.IsConstructedGenericType && !name.IsPointer && !name.IsByRef &&
        string.Equals(name.FullName, fullName, StringComparison.Ordinal);

    public static bool IsArrayOf(TypeName name, Func<TypeName, bool> element) =>
        name.IsSZArray && element(name.GetElementType());

    public static bool IsGeneric(TypeName name, string definition, out TypeName[] arguments)
    {
        arguments = [];
        if (!name.IsConstructedGenericType ||
            !string.Equals(name.GetGenericTypeDefinition().FullName, definition, StringComparison.Ordinal))
        {
            return false;
        }

        arguments = [.. name.GetGenericArguments()];
        return true;
    }

    public static bool IsListOf(TypeName name, string recordName) =>
        IsGeneric(name, SaveWire.ListDefinition, out var args) && args.Length == 1 && IsNamed(args[0], recordName);

    public static bool IsPositionDictionary(TypeName name) =>
        IsGeneric(name, SaveWire.DictionaryDefinition, out var args) && args.Length == 2 &&
        IsNamed(args[0], SaveWire.Int32Name) && IsListOf(args[1], SaveWire.PositionRecordName);

    public static bool IsPositionPair(TypeName name) =>
        IsGeneric(name, SaveWire.PairDefinition, out var args) && args.Length == 2 &&
        IsNamed(args[0], SaveWire.Int32Name) && IsListOf(args[1], SaveWire.PositionRecordName);

    public static bool IsIntComparer(TypeName name)
    {
        foreach (var definition in SaveWire.AcceptedComparerDefinitions)
        {
            if (IsGeneric(name, definition, out var args) && args.Length == 1 && IsNamed(args[0], SaveWire.Int32Name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A name for messages: the full name without library names.</summary>
    public static string Describe(TypeName name) => name.FullName;
}
