using System.Collections.Immutable;

namespace Kingsmarch.Game.Data;

/// <summary>
/// Member names, ascending walks and member counts of the game's enumerations.
/// The walk order decides save-file entry order and the sequence of random draws, so it is
/// by signed value: the framework's own value list sorts as unsigned and would put
/// <see cref="UnitName.Missing"/> (-1) last.
/// </summary>
public static class EnumMembers
{
    /// <summary>Every member once, in ascending signed value. The array is shared; walking it allocates nothing.</summary>
    public static ImmutableArray<T> Ascending<T>() where T : struct, Enum => Members<T>.Ascending;

    /// <summary>The number of declared members.</summary>
    public static int Count<T>() where T : struct, Enum => Members<T>.Ascending.Length;

    /// <summary>The member's exact name ("Midieval", "WW2King", "start"); an undeclared value gives its number as text.</summary>
    public static string Name<T>(T value) where T : struct, Enum =>
        Members<T>.Names.TryGetValue(value, out string? name) ? name : value.ToString();

    private static class Members<T> where T : struct, Enum
    {
        public static readonly ImmutableArray<T> Ascending = BuildAscending();
        public static readonly Dictionary<T, string> Names = BuildNames();

        private static ImmutableArray<T> BuildAscending()
        {
            T[] values = Enum.GetValues<T>();
            // Aliases (two names for one number) would otherwise be walked twice.
            T[] distinct = values.Distinct().ToArray();
            Array.Sort(distinct, static (a, b) => Convert.ToInt64(a).CompareTo(Convert.ToInt64(b)));
            return ImmutableArray.Create(distinct);
        }

        private static Dictionary<T, string> BuildNames()
        {
            var names = new Dictionary<T, string>();
            foreach (string name in Enum.GetNames<T>())
            {
                names.TryAdd(Enum.Parse<T>(name), name);
            }
            return names;
        }
    }
}
