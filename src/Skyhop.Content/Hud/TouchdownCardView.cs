// The touchdown card: a panel beside the complete or failed dialog (never over its contents) with
// the landing's stars and figures, shown once the dialog is up and the touchdown monitor has a
// card, and at its foot the approach (see ApproachPlotView). Texts and the plot are filled once per
// card, so the shown card costs nothing a frame but the plot's few lines.
using System.Numerics;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;
using Skyhop.Game.Mission;
using static Skyhop.Content.Hud.HudWidgets;

namespace Skyhop.Content.Hud;

public sealed class TouchdownCardView : Component
{
    public const int LineCount = 5;

    /// <summary>Reference pixels between the dialog's side and the card.</summary>
    public const float Gap = 16f;

    public const float Width = 300f;

    public TouchdownMonitor? monitor;
    public SceneObject? card;
    public SceneObject?[] dialogs = Array.Empty<SceneObject?>();
    public Text?[] stars = new Text?[3];
    public Text?[] labels = new Text?[LineCount];
    public Text?[] values = new Text?[LineCount];
    public Text? verdict;

    /// <summary>The flight's track, for the approach plot (none: no plot).</summary>
    public Game.Flight.FlightLog? log;
    public ApproachPlotView? plot;

    /// <summary>Reference pixels of the card above its approach plot, and the plot's own.</summary>
    public const float FiguresHeight = 320f, PlotHeight = 150f;

    TouchdownCard? shown;

    /// <summary>How far a dialog moves left while the card stands beside it, so that the pair is centred.</summary>
    float dialogShift;

    /// <summary>Builds the hidden card on <paramref name="canvas"/> to the right of dialogs <paramref name="dialogWidth"/> wide, the pair centred.</summary>
    public static TouchdownCardView Build(SceneObject canvas, float dialogWidth, TouchdownMonitor monitor, params SceneObject[] dialogs)
    {
        var size = new Vector2(Width, FiguresHeight + PlotHeight);
        float shift = (Gap + size.X) * 0.5f;
        var card = Element(canvas, "TouchdownCard", Center, new Vector2(dialogWidth * 0.5f + Gap + size.X * 0.5f - shift, 0f), size);
        Panel(card, TouchdownCardTheme.Background, 18f);
        var head = Element(card, "Title", Top, new Vector2(0f, 12f), new Vector2(size.X - 24f, 36f));
        Panel(head, TouchdownCardTheme.Band, 10f);
        Label(head, "TOUCHDOWN", 24f, Color.White);
        // On the canvas, not on the card, whose hidden object would keep the view from running.
        var view = canvas.AddComponent<TouchdownCardView>(v =>
        {
            v.monitor = monitor;
            v.card = card;
            v.dialogs = dialogs;
            v.dialogShift = shift;
        });
        for (int i = 0; i < 3; i++)
            view.stars[i] = Label(Element(card, "Star" + i, Top, new Vector2((i - 1) * 56f, 54f), new Vector2(56f, 56f)), "★", 48f, TouchdownCardTheme.StarEmpty);
        view.verdict = Label(Element(card, "Verdict", Top, new Vector2(0f, 112f), new Vector2(size.X - 24f, 26f)), "", 18f, TouchdownCardTheme.Muted);
        for (int i = 0; i < LineCount; i++)
        {
            float y = 146f + i * 34f;
            view.labels[i] = Label(Element(card, "Label" + i, TopLeft, new Vector2(18f, y), new Vector2(150f, 30f)), "", 19f, TouchdownCardTheme.Muted, TextAlignment.Left);
            view.values[i] = Label(Element(card, "Value" + i, TopLeft, new Vector2(160f, y), new Vector2(122f, 30f)), "", 21f, Color.White, TextAlignment.Right);
        }
        Label(Element(card, "ApproachCaption", TopLeft, new Vector2(18f, FiguresHeight), new Vector2(size.X - 36f, 20f)), "APPROACH", 15f, TouchdownCardTheme.Muted, TextAlignment.Left);
        // Room under the frame for its distances.
        var frame = Element(card, "ApproachPlot", TopLeft, new Vector2(20f, FiguresHeight + 22f), new Vector2(size.X - 40f, PlotHeight - 62f));
        Panel(frame, new Color(0f, 0f, 0f, 0.25f), 6f);
        view.plot = canvas.AddComponent<ApproachPlotView>(p => p.frame = frame.GetComponent<UiElement>());
        card.SetActive(false);
        return view;
    }

    protected override void OnLateUpdate()
    {
        var current = monitor?.Card;
        bool show = current != null && AnyDialogShown();
        if (card != null && card.ActiveSelf != show)
        {
            card.SetActive(show);
            foreach (var d in dialogs)
                if (d?.GetComponent<UiElement>() is { } e) e.AnchoredPosition = new Vector2(show ? -dialogShift : 0f, e.AnchoredPosition.Y);
        }
        if (show && !ReferenceEquals(current, shown)) Fill(current!);
    }

    bool AnyDialogShown()
    {
        foreach (var d in dialogs) if (d is { IsShown: true }) return true;
        return false;
    }

    void Fill(TouchdownCard c)
    {
        shown = c;
        int n = c.Stars;
        for (int i = 0; i < stars.Length; i++)
            if (stars[i] is { } s) s.Color = i < n ? TouchdownCardTheme.StarLit : TouchdownCardTheme.StarEmpty;
        if (verdict != null)
            verdict.Value = c.Crashed ? "The landing ended in a crash"
                : (n == 3 ? "Textbook landing" : n == 2 ? "A fair landing" : "A rough landing") + ": " + TouchdownGrades.SinkWord(c);
        int i2 = 0;
        foreach (var (label, value) in c.Lines())
        {
            if (i2 >= LineCount) break;
            if (labels[i2] is { } l) l.Value = label;
            if (values[i2] is { } v) v.Value = value;
            i2++;
        }
        plot?.Show(log != null && monitor != null ? ApproachPlot.Of(log.Track, monitor.runway, c) : null);
    }
}
