/*
 * Walks two object graphs side by side and fails at the first difference, with the path to it in
 * the message. DeepEqual calls itself for map values, list entries and fields, extending the path
 * each time, for example to save.unlockedKings[0], until it reaches a simple value.
 */
using System.Collections;
using System.Reflection;

namespace Kingsmarch.Game.Tests.SaveFile;

/// <summary>
/// Field-for-field comparison of save records through reflection, so a field the file forgets fails
/// here without being named; maps are compared in order, floats by their bits, dates with their kind.
/// </summary>
internal static class SaveAssert
{
    public static void DeepEqual(object? expected, object? actual, string path = "save")
    {
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: expected {expected ?? "null"}, got {actual ?? "null"}");
            return;
        }
        // The types must match exactly, which makes the casts of actual in the cases below valid.
        Assert.True(expected.GetType() == actual.GetType(), $"{path}: expected a {expected.GetType()}, got a {actual.GetType()}");

        switch (expected)
        {
            case float f:
                // By their bits 0 and -0 differ, while a NaN equals a NaN with the same bits.
                Assert.True(BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)actual),
                    $"{path}: expected {f}, got {actual}");
                break;
            case DateTime d:
                var other = (DateTime)actual;
                // DateTime's own equality ignores Kind, so Kind is compared separately.
                Assert.True(d.Ticks == other.Ticks && d.Kind == other.Kind, $"{path}: expected {d:o} {d.Kind}, got {other:o} {other.Kind}");
                break;
            case string or bool or int or Enum:
                Assert.True(expected.Equals(actual), $"{path}: expected {expected}, got {actual}");
                break;
            case IDictionary map:
                var otherMap = (IDictionary)actual;
                object[] keys = [.. map.Keys.Cast<object>()];
                object[] otherKeys = [.. otherMap.Keys.Cast<object>()];
                // Once both maps are known to have the same keys in the same order, the loop can
                // look up each key in both.
                Assert.True(keys.SequenceEqual(otherKeys),
                    $"{path}: expected keys [{string.Join(", ", keys)}], got [{string.Join(", ", otherKeys)}]");
                foreach (object key in keys)
                {
                    DeepEqual(map[key], otherMap[key], $"{path}[{key}]");
                }
                break;
            case IList list:
                var otherList = (IList)actual;
                Assert.True(list.Count == otherList.Count, $"{path}: expected {list.Count} entries, got {otherList.Count}");
                for (int i = 0; i < list.Count; i++)
                {
                    DeepEqual(list[i], otherList[i], $"{path}[{i}]");
                }
                break;
            default:
                FieldInfo[] fields = expected.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
                // A type without public fields and without a case above, such as long, would
                // otherwise pass with nothing compared; here it fails.
                Assert.NotEmpty(fields);
                foreach (FieldInfo field in fields)
                {
                    DeepEqual(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}");
                }
                break;
        }
    }
}
