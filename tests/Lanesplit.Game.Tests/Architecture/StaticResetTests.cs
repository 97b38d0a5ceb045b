using System.Reflection;

namespace Lanesplit.Game.Tests.Architecture;

/// <summary>
/// The one reset brings back every class-wide value of the game: a plain value (number, switch, text,
/// choice) that a test changes is back as it was after the reset, whichever type holds it.
/// </summary>
public class StaticResetTests : IDisposable
{
    const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Set once per run of the game, never by a ride or a screen, so no reset touches them.</summary>
    static readonly string[] oncePerRun =
    [
        "Lanesplit.Game.Online.ProjectLinks.projectPage",
        "Lanesplit.Game.Online.ProjectLinks.communityPage",
        "Lanesplit.Game.Online.ProjectLinks.newsFeed",
        "Lanesplit.Game.RideUi.GamepadNotice.installed",
        "Lanesplit.Game.Garage.GarageDebugStart.applied",
    ];

    public void Dispose()
    {
        GameStatics.ResetAll();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void The_reset_brings_back_every_plain_class_wide_value()
    {
        GameStatics.ResetAll();
        var fields = PlainStaticFields();
        var before = new object?[fields.Count];
        for (int i = 0; i < fields.Count; i++) before[i] = fields[i].GetValue(null);
        for (int i = 0; i < fields.Count; i++) fields[i].SetValue(null, Changed(fields[i].FieldType, before[i]));

        GameStatics.ResetAll();

        var kept = new List<string>();
        for (int i = 0; i < fields.Count; i++)
            if (!Equals(fields[i].GetValue(null), before[i])) kept.Add($"{fields[i].DeclaringType!.FullName}.{fields[i].Name}");
        Assert.True(kept.Count == 0, "the reset leaves these as a test left them:\n" + string.Join("\n", kept));
    }

    /// <summary>The writable class-wide fields of plain types the game declares itself (not the compiler's).</summary>
    static List<FieldInfo> PlainStaticFields()
    {
        var found = new List<FieldInfo>();
        foreach (var type in typeof(GameSetup).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false) || type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(statics))
            {
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
                if (IsPlain(field.FieldType) && Array.IndexOf(oncePerRun, $"{type.FullName}.{field.Name}") < 0) found.Add(field);
            }
        }
        return found;
    }

    static bool IsPlain(Type t) => t == typeof(bool) || t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(string) || t.IsEnum;

    static object Changed(Type t, object? value)
    {
        if (t == typeof(bool)) return !(bool)value!;
        if (t == typeof(int)) return (int)value! + 7;
        if (t == typeof(long)) return (long)value! + 7;
        if (t == typeof(float)) return (float)value! + 7f;
        if (t == typeof(double)) return (double)value! + 7.0;
        if (t == typeof(string)) return (string?)value + "changed";
        var values = Enum.GetValues(t);
        foreach (var v in values)
            if (!v.Equals(value)) return v;
        return value!;
    }
}
