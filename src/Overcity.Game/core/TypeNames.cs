/*
 * Turns types into names and names back into types. Of builds and caches a name, while Parse walks
 * a text recursively and asks the caller's callbacks for each leaf and generic definition.
 * SerializableTypes compares the two directions, so Build and ParseAt must keep the same spelling.
 */
using System.Collections.Concurrent;

namespace Game.GlobalComponent;

/// <summary>
/// The names written in "$type": the namespace-qualified name, with generic arguments in
/// angle brackets and arrays as "[]", so they do not change with assembly versions.
/// </summary>
internal static class TypeNames
{
    // Input text chooses the name; bound the parse so a hostile name cannot blow the stack.
    private const int MaxNameLength = 512;
    /// <summary>
    /// Bounds generic nesting, with the outermost name at depth 0, and separately the number of
    /// "[]" suffixes on one name.
    /// </summary>
    private const int MaxDepth = 6;

    private static readonly ConcurrentDictionary<Type, string> names = new();

    public static string Of(Type type) => names.GetOrAdd(type, Build);

    /// <summary>Parses a written name; every leaf and generic definition goes through the callbacks.</summary>
    public static Type? Parse(string name, Func<string, Type?> leaf, Func<string, int, Type?> genericDefinition)
    {
        if (name.Length == 0 || name.Length > MaxNameLength)
            return null;
        var i = 0;
        var type = ParseAt(name, ref i, 0, leaf, genericDefinition);
        // Leftover text refuses the whole name: "System.Int32>" stops at index 12 of 13 and gives
        // null.
        return i == name.Length ? type : null;
    }

    private static string Build(Type type)
    {
        if (type.IsArray)
            return Of(type.GetElementType()!) + "[]";
        if (!type.IsGenericType)
            return type.FullName ?? type.Name;
        var definition = type.GetGenericTypeDefinition().FullName ?? type.Name;
        // The definition's name ends in a tick and its argument count, as in "List`1"; cutting
        // there and appending the arguments gives "System.Collections.Generic.List<System.Int32>".
        var tick = definition.IndexOf('`');
        var text = tick < 0 ? definition : definition[..tick];
        var args = type.GetGenericArguments();
        var parts = new string[args.Length];
        for (var i = 0; i < args.Length; i++)
            parts[i] = Of(args[i]);
        return text + "<" + string.Join(",", parts) + ">";
    }

    private static Type? ParseAt(string s, ref int i, int depth, Func<string, Type?> leaf, Func<string, int, Type?> genericDefinition)
    {
        if (depth > MaxDepth)
            return null;
        var start = i;
        while (i < s.Length && s[i] is not ('<' or '>' or ',' or '['))
            i++;
        var ident = s[start..i];
        Type? type;
        if (i < s.Length && s[i] == '<')
        {
            i++;
            var args = new List<Type>();
            while (true)
            {
                var arg = ParseAt(s, ref i, depth + 1, leaf, genericDefinition);
                if (arg == null || i >= s.Length)
                    return null;
                args.Add(arg);
                // Steps past the separator before judging it, hence s[i - 1] in the next test.
                if (s[i++] == '>')
                    break;
                if (s[i - 1] != ',')
                    return null;
            }
            type = MakeGeneric(genericDefinition(ident, args.Count), args);
        }
        else
        {
            type = leaf(ident);
        }
        var ranks = 0;
        // Suffixes wrap from the inside out, mirroring Build: "System.Int32[][]" becomes int[]
        // first, then an array of int[].
        while (type != null && i + 1 < s.Length && s[i] == '[' && s[i + 1] == ']')
        {
            if (++ranks > MaxDepth)
                return null;
            type = type.MakeArrayType();
            i += 2;
        }
        return type;
    }

    private static Type? MakeGeneric(Type? definition, List<Type> args)
    {
        if (definition == null)
            return null;
        // Arguments that break the definition's count or constraints throw here; the name is then
        // refused like an unknown one.
        try
        {
            return definition.MakeGenericType(args.ToArray());
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
