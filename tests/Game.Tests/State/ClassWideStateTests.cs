/*
 * Finds the static fields of the RoboShift types by reflection and checks that SharedState can put
 * each one back and show it in its dump. MutableStatics yields the fields, ToReset leaves out
 * those listed in NotReset, Disturb changes one, and Snapshot with Same compares two moments. The
 * tests write to the real static fields, so those that disturb them end with a reset in a finally
 * block. A newly added static enters these tests by itself and fails them until it is reset and
 * dumped, or listed in NotReset.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using RoboShift.Game.State;

namespace RoboShift.Game.Tests.State;

/// <summary>
/// Every class-wide variable of the game, found by reflection: a field that can be assigned, or a
/// read-only one holding a collection that can change. Each is put back by
/// <see cref="SharedState.ResetToAppStart"/> and shown in the dump, or listed here with why not.
/// </summary>
public class ClassWideStateTests
{
    /// <summary>Class-wide variables the reset leaves alone and the dump does not show, with why.</summary>
    private static readonly Dictionary<string, string> NotReset = new()
    {
        ["SuccessRating.ByWay"] = "a table of texts, filled where it is declared and never written",
        ["BuildSettings.s_values"] = "the build's own settings, read once from the assembly and never written",
        ["GameRandom.Sources"] = "one random source per world, dropped with its world, so a new world starts a new sequence",
    };

    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_class_wide_variable_is_back_at_app_start_after_the_reset_or_says_why_not()
    {
        var fields = ToReset();
        // The reset comes before the snapshot, so values left by an earlier test are not taken for
        // the start values.
        SharedState.ResetToAppStart();
        var atStart = fields.ToDictionary(Name, Snapshot);
        try
        {
            foreach (var field in fields) Disturb(field);
            SharedState.ResetToAppStart();

            // Selecting the names makes a failure list the fields that were not put back.
            Assert.Empty(fields.Where(f => !Same(atStart[Name(f)], Snapshot(f))).Select(Name));
        }
        finally
        {
            SharedState.ResetToAppStart();
        }
    }

    [Fact]
    public void The_dump_shows_every_class_wide_variable_the_reset_puts_back_and_reads_its_changes()
    {
        var fields = ToReset();
        var dumped = SharedState.DumpValues.ToDictionary(v => v.Name);
        // The two Except checks together demand equal sets: no field missing from the dump, and no
        // dump entry without a field.
        Assert.Empty(fields.Select(Name).Except(dumped.Keys));
        Assert.Empty(dumped.Keys.Except(fields.Select(Name)));

        SharedState.ResetToAppStart();
        try
        {
            foreach (var field in fields)
            {
                // Read runs before and after the change on the same entry, so it has to fetch the
                // value anew. An entry returning the list object itself would equal itself after
                // the Add and fail.
                var before = dumped[Name(field)].Read();
                Disturb(field);
                Assert.False(Equals(before, dumped[Name(field)].Read()), $"the dump's '{Name(field)}' did not change with the variable");
            }
        }
        finally
        {
            SharedState.ResetToAppStart();
        }
    }

    [Fact]
    public void Every_variable_listed_as_not_reset_is_one()
    {
        // A renamed or removed field leaves a stale key in NotReset, which fails here.
        var names = MutableStatics().Select(Name).ToHashSet();
        Assert.Empty(NotReset.Keys.Except(names));
        Assert.All(NotReset.Values, reason => Assert.False(string.IsNullOrWhiteSpace(reason)));
    }

    private static List<FieldInfo> ToReset() => [.. MutableStatics().Where(f => !NotReset.ContainsKey(Name(f)))];

    /// <summary>
    /// Constants are skipped, and read-only fields count only if their collection can change.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(SharedState).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && t.Namespace?.StartsWith("RoboShift.", StringComparison.Ordinal) == true)
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsChangeableCollection(f.GetValue(null))));

    /// <summary>
    /// An array has a fixed size and so does not count. ConditionalWeakTable is neither IList nor
    /// IDictionary, hence the check on its generic type.
    /// </summary>
    private static bool IsChangeableCollection(object? value) =>
        value is IList { IsFixedSize: false } or IDictionary { IsReadOnly: false }
        || value?.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>);

    /// <summary>"Class.field", as the dump names it; an auto-property by the property's name.</summary>
    private static string Name(FieldInfo field)
    {
        // A backing field such as "<Score>k__BackingField" becomes "Score".
        var name = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;
        return field.DeclaringType!.Name + "." + name;
    }

    /// <summary>
    /// A list is copied, because Disturb adds to the same instance and would change the snapshot
    /// too.
    /// </summary>
    private static object? Snapshot(FieldInfo field) =>
        field.GetValue(null) is IList list ? list.Cast<object?>().ToList() : field.GetValue(null);

    /// <summary>
    /// Lists compare by element, strings and value types by value. Anything else must be the very
    /// same object, or null both times.
    /// </summary>
    private static bool Same(object? a, object? b) =>
        a is List<object?> x && b is List<object?> y ? x.SequenceEqual(y) : a is string || a is ValueType ? Equals(a, b) : ReferenceEquals(a, b);

    /// <summary>Gives the variable a value no app start gives it.</summary>
    private static void Disturb(FieldInfo field)
    {
        var value = field.GetValue(null);
        if (field.IsInitOnly)
        {
            if (value is not IList list) throw new InvalidOperationException($"no way to change '{Name(field)}' is known here: add one");
            // List<T> takes the null only where its element type allows null.
            list.Add(list.GetType().GetGenericArguments() is [var item] && item == typeof(string) ? "changed" : null);
            return;
        }
        field.SetValue(null, Other(field, value));
    }

    /// <summary>
    /// The order of the arms matters: a null string is caught before the general null arm, since
    /// GetUninitializedObject cannot make a string. An int 3 becomes 4, and a set reference becomes
    /// null.
    /// </summary>
    private static object? Other(FieldInfo field, object? value) => value switch
    {
        bool b => !b,
        int i => i + 1,
        float f => f + 1,
        string s => s + "changed",
        null when field.FieldType == typeof(string) => "changed",
        null => RuntimeHelpers.GetUninitializedObject(field.FieldType),
        _ when !field.FieldType.IsValueType => null,
        _ => throw new InvalidOperationException($"no other value of {field.FieldType.Name} for '{Name(field)}' is known here: add one"),
    };
}
