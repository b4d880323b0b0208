// The colours that carry meaning (fuel, rings passed and ahead, success and failure, where a
// touchdown lands), in two sets: the standard one and one a player with red-green colour blindness
// can tell apart (blue for good, orange for bad, yellow between, and a darker blue for passed). Screens
// do not keep these colours themselves: a PaletteColour on an element asks for its role, so
// switching the set recolours everything shown at once.
using Skyhop.Engine.Rendering;

namespace Skyhop.Content.Hud;

public enum ColorRole
{
    Good, Bad, Warning,
    FuelFull, FuelHalf, FuelLow,
    RingAhead, RingPassed,
    TouchdownInside, TouchdownShortOrLong, TouchdownOffRunway,
}

public static class Palette
{
    static readonly Color[] Standard =
    {
        new(0.18f, 0.6f, 0.3f, 0.95f),  // good
        new(0.75f, 0.2f, 0.16f, 0.95f), // bad
        new(0.98f, 0.7f, 0.15f),        // warning
        new(0.3f, 0.82f, 0.35f),        // fuel full
        new(0.98f, 0.7f, 0.15f),        // fuel half
        new(0.92f, 0.22f, 0.16f),       // fuel low
        new(1f, 0.78f, 0.22f),          // ring ahead
        new(0.25f, 0.85f, 0.35f),       // ring passed
        new(0.25f, 0.85f, 0.35f),       // touchdown inside the zone
        new(0.98f, 0.7f, 0.15f),        // short or long
        new(0.92f, 0.22f, 0.16f),       // off the runway
    };

    // Blue and orange stay apart for every common kind of colour blindness; brightness differs too.
    static readonly Color[] ColorBlind =
    {
        new(0.12f, 0.45f, 0.8f, 0.95f),
        new(0.85f, 0.4f, 0.05f, 0.95f),
        new(0.98f, 0.85f, 0.2f),
        new(0.35f, 0.7f, 1f),
        new(0.98f, 0.85f, 0.2f),
        new(0.93f, 0.45f, 0.05f),
        new(0.98f, 0.85f, 0.2f),
        new(0.35f, 0.7f, 1f),
        new(0.35f, 0.7f, 1f),
        new(0.98f, 0.85f, 0.2f),
        new(0.93f, 0.45f, 0.05f),
    };

    public static bool IsColorBlind { get; private set; }

    /// <summary>Goes up each time the set changes, so PaletteColour knows to repaint.</summary>
    public static int Version { get; private set; }

    public static void Use(bool colorBlind)
    {
        if (colorBlind == IsColorBlind) return;
        IsColorBlind = colorBlind;
        Version++;
    }

    public static Color Of(ColorRole role) => (IsColorBlind ? ColorBlind : Standard)[(int)role];

    /// <summary>The colour of a role in a given set, for tests and previews.</summary>
    public static Color Of(ColorRole role, bool colorBlind) => (colorBlind ? ColorBlind : Standard)[(int)role];
}
