/*
 * Uses reflection to compare the converted common values with the raw document fields of the same
 * name, on the shipped resources and under a German culture.
 */
using System.Globalization;
using System.Reflection;
using Orbfall.Data;
using Orbfall.Engine.Resources;

namespace Orbfall.Tests.Data;

public class CommonValuesTests
{
    // Every value the game reads must be the document's own entry of the same name, converted
    // with a point for decimals whatever the culture: a swapped or missed field shows here.
    [Fact]
    public void EachValueIsTheShippedDocumentsEntryOfTheSameName()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma for decimals and the point for grouping, so a culture-bound
            // parse would read "1.5" as 15.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var d = DataFixture.Loaded(resources: new TextResources(Path.Combine(AppContext.BaseDirectory, "resources")));
            var raw = typeof(CommonData);
            int compared = 0;
            foreach (var f in typeof(CommonValues).GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var source = raw.GetField(f.Name);
                Assert.True(source != null, f.Name + " has no entry in the document");
                object? text = source!.GetValue(d.commonData);
                object? value = f.GetValue(d.common);
                // Text becomes a float and a text array a float array; other types must arrive
                // unchanged.
                object? expected = text switch
                {
                    string s => float.Parse(s, CultureInfo.InvariantCulture),
                    string[] a => a.Select(static s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray(),
                    _ => text,
                };
                Assert.Equal(expected, value);
                compared++;
            }
            // The loop proves that each converted field has a source. Equal counts prove the
            // reverse, that no document field lacks a converted one.
            Assert.Equal(raw.GetFields(BindingFlags.Public | BindingFlags.Instance).Length, compared);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
