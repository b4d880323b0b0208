// The conditions of until and expect. Evaluating one never throws: it says whether the condition
// holds and, when it does not, why (the object is missing, the text differs, …).
using System.Globalization;
using Skyhop.Engine.Hosting;

namespace Skyhop.Engine.Automation;

/// <summary>
/// Parses the words of a script condition and tests the result against the running game. Parse
/// picks a kind from the first word and checks the form, so Evaluate can switch on the kind alone
/// and look up the live scene, object, setting, field or notice each time it is called. Conditions
/// on position and direction go through ParsePlacement and EvaluatePlacement in both steps. An
/// unmet condition comes back as a ConditionResult whose reason describes what was found instead.
/// </summary>
public enum ConditionKind { Scene, Shown, Hidden, Text, Key, KeyMissing, Static, TimeScale, Notice, Coordinate, Distance, Heading, Bearing }

/// <summary>
/// The reason is empty when the condition holds; Yes and No keep the two in step.
/// </summary>
public readonly record struct ConditionResult(bool Holds, string Reason)
{
    public static ConditionResult Yes => new(true, "");
    public static ConditionResult No(string reason) => new(false, reason);
}

public sealed partial class ScriptCondition
{
    /// <summary>
    /// Private, so a condition is made only by the parsing methods of this class, after they have
    /// checked the words.
    /// </summary>
    ScriptCondition(ConditionKind kind, string subject, ScriptWord expected)
    {
        Kind = kind;
        Subject = subject;
        Expected = expected;
    }

    public ConditionKind Kind { get; }
    /// <summary>The scene, path, saved key or Class.field the condition is about.</summary>
    public string Subject { get; }
    /// <summary>
    /// The word to compare with, kept whole because its Quoted flag can change the meaning. It is
    /// default for kinds that compare with nothing, and holds the axis letter for Coordinate.
    /// </summary>
    public ScriptWord Expected { get; }

    /// <summary>Reads a condition from its words; null with <paramref name="error"/> set when they make none.</summary>
    public static ScriptCondition? Parse(IReadOnlyList<ScriptWord> w, out string? error)
    {
        error = null;
        if (w.Count == 0) { error = "a condition is missing"; return null; }
        // A quoted first word is never a keyword: it becomes an empty head, matches no case and
        // falls through to the usage error.
        string head = w[0].Quoted ? "" : w[0].Text;
        switch (head)
        {
            case "scene" when w.Count == 2:
                return new ScriptCondition(ConditionKind.Scene, w[1].Text, w[1]);
            case "shown" when w.Count == 2:
                return new ScriptCondition(ConditionKind.Shown, w[1].Text, default);
            case "hidden" when w.Count == 2:
                return new ScriptCondition(ConditionKind.Hidden, w[1].Text, default);
            case "text" when w.Count == 4 && IsEquals(w[2]):
                return new ScriptCondition(ConditionKind.Text, w[1].Text, w[3]);
            // The word count separates this form from the comparison below it: three words ending
            // in an unquoted missing, against four with == in third place.
            case "key" when w.Count == 3 && w[2] is { Quoted: false, Text: "missing" }:
                return new ScriptCondition(ConditionKind.KeyMissing, w[1].Text, default);
            case "key" when w.Count == 4 && IsEquals(w[2]):
                return new ScriptCondition(ConditionKind.Key, w[1].Text, w[3]);
            case "static" when w.Count == 4 && IsEquals(w[2]):
                // The last dot must have something before it, so "lives" and ".lives" are refused
                // while "Game.lives" passes.
                if (w[1].Text.LastIndexOf('.') <= 0) { error = $"'{w[1].Text}' is not Class.field"; return null; }
                return new ScriptCondition(ConditionKind.Static, w[1].Text, w[3]);
            case "timescale" when w.Count == 3 && IsEquals(w[1]):
                // Checked at parse time so that a bad number fails before the script runs; the
                // parsed value is dropped and the word itself is matched later.
                if (!ValueMatch.TryParseFloat(w[2].Text, out _)) { error = $"'{w[2].Text}' is not a number"; return null; }
                return new ScriptCondition(ConditionKind.TimeScale, "timescale", w[2]);
            case "notice" when w.Count == 2:
                return new ScriptCondition(ConditionKind.Notice, w[1].Text, w[1]);
            // Returns whatever ParsePlacement gives, so a malformed placement condition reports
            // the shorter placement usage instead of the full list below.
            case "x" or "y" or "z" or "distance" or "heading" or "bearing":
                return ParsePlacement(head, w, out error);
        }
        error = "expected one of: scene N|NAME, shown PATH, hidden PATH, text PATH == \"…\", key NAME == VALUE, " +
                "key NAME missing, static Class.field == VALUE, timescale == X, notice \"…\", " + PlacementUsage;
        return null;
    }

    static bool IsEquals(ScriptWord w) => !w.Quoted && w.Text == "==";

    public ConditionResult Evaluate(EngineHost host)
    {
        switch (Kind)
        {
            case ConditionKind.Scene:
            {
                var active = host.Scenes.Active;
                // An unquoted whole number is compared with the build index, anything else with
                // the name. So scene 3 means index 3, and scene "3" means a scene named 3.
                bool holds = !Expected.Quoted && int.TryParse(Subject, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)
                    ? active.BuildIndex == index
                    : active.Name == Subject;
                return holds ? ConditionResult.Yes : ConditionResult.No($"the active scene is {active.BuildIndex} \"{active.Name}\"");
            }
            case ConditionKind.Shown:
            case ConditionKind.Hidden:
            {
                var obj = ObjectPaths.Resolve(host, Subject, out var why);
                // A missing or ambiguous object fails both kinds: hidden needs an object that
                // exists and is not shown, not one that is absent.
                if (obj == null) return ConditionResult.No(why!);
                bool wantShown = Kind == ConditionKind.Shown;
                return obj.IsShown == wantShown
                    ? ConditionResult.Yes
                    : ConditionResult.No($"'{obj.Path}' is {(obj.IsShown ? "shown" : "hidden")}");
            }
            case ConditionKind.Text:
            {
                var obj = ObjectPaths.Resolve(host, Subject, out var why);
                if (obj == null) return ConditionResult.No(why!);
                var text = UiFacts.TextOf(obj);
                // Null means there is no text to read, which is reported apart from a text that
                // differs.
                if (text == null) return ConditionResult.No($"'{obj.Path}' has no text component");
                // The whole text must be equal, including case; no part match is made here, unlike
                // for notices.
                return text == Expected.Text
                    ? ConditionResult.Yes
                    : ConditionResult.No($"the text of '{obj.Path}' is {Quote(text)}");
            }
            case ConditionKind.Key:
            {
                if (!host.Settings.Values.TryGetValue(Subject, out var value))
                    return ConditionResult.No($"saved key \"{Subject}\" is missing");
                return ValueMatch.Matches(value, Expected, out var shown)
                    ? ConditionResult.Yes
                    : ConditionResult.No($"saved key \"{Subject}\" is {shown}");
            }
            case ConditionKind.KeyMissing:
                // The stored value is read only after HasKey has confirmed the key, and only to
                // show it in the reason.
                return host.Settings.HasKey(Subject)
                    ? ConditionResult.No($"saved key \"{Subject}\" exists ({ValueMatch.Show(host.Settings.Values[Subject])})")
                    : ConditionResult.Yes;
            case ConditionKind.Static:
            {
                var field = ProgramStatics.FindField(Subject);
                if (field == null) return ConditionResult.No($"no class-level field {Subject} in the game's assemblies");
                // A static field belongs to no instance, hence the null target; the value is read
                // afresh at each evaluation.
                return ValueMatch.Matches(field.GetValue(null), Expected, out var shown)
                    ? ConditionResult.Yes
                    : ConditionResult.No($"{Subject} is {shown}");
            }
            case ConditionKind.TimeScale:
                return ValueMatch.Matches(host.Time.TimeScale, Expected, out var scale)
                    ? ConditionResult.Yes
                    : ConditionResult.No($"the time scale is {scale}");
            case ConditionKind.Notice:
            {
                var lines = host.Notices.Shown;
                // One notice containing the subject is enough, with case respected: "saved" is
                // found in "Game saved" but not in "Saved".
                if (lines.Any(l => l.Contains(Subject, StringComparison.Ordinal))) return ConditionResult.Yes;
                return ConditionResult.No(lines.Count == 0 ? "no notice is shown" : "the notices are " + string.Join(", ", lines.Select(Quote)));
            }
            case ConditionKind.Coordinate or ConditionKind.Distance or ConditionKind.Heading or ConditionKind.Bearing:
                return EvaluatePlacement(host);
        }
        // Each kind has a case above, so this is reached only if a new kind is added without one.
        return ConditionResult.No("unknown condition");
    }

    /// <summary>
    /// Backslashes are doubled before quotes are escaped; in the other order the backslash added
    /// for a quote would be doubled as well. The text a"b comes out as "a\"b".
    /// </summary>
    internal static string Quote(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
