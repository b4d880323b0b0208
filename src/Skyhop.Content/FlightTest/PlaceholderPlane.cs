// A box-and-wings plane for the flight test until the plane catalogue is in: fuselage, wings,
// tail, a propeller disc and three gear legs under a "Gear" child that the gear clip folds away.
using System.Numerics;
using Skyhop.Engine.Animation;
using Skyhop.Engine.Core;
using Skyhop.Engine.Rendering;
using static Skyhop.Content.FlightTest.FlightTestMeshes;

namespace Skyhop.Content.FlightTest;

public static class PlaceholderPlane
{
    public const string GearPath = "Model/Gear";
    public const float GearClipSeconds = 2f;

    static readonly Color Body = new(0.93f, 0.93f, 0.9f);
    static readonly Color Trim = new(0.85f, 0.2f, 0.15f);
    static readonly Color Dark = new(0.15f, 0.15f, 0.17f);

    /// <summary>Builds the model under <paramref name="plane"/>; the model's wheels touch y = −1.8 in the plane's frame.</summary>
    public static SceneObject Build(SceneObject plane)
    {
        var model = plane.AddChild("Model");
        Block(model, "Fuselage", new Vector3(0f, 0f, 0f), new Vector3(1.3f, 1.3f, 7f), Body);
        Block(model, "Cowling", new Vector3(0f, 0f, 3.6f), new Vector3(1.2f, 1.2f, 0.5f), Trim);
        Block(model, "Canopy", new Vector3(0f, 0.8f, 0.6f), new Vector3(0.9f, 0.5f, 1.6f), new Color(0.35f, 0.6f, 0.85f));
        Block(model, "Wing", new Vector3(0f, -0.15f, 0.6f), new Vector3(11f, 0.22f, 1.8f), Body);
        Block(model, "WingTipLeft", new Vector3(-5.3f, -0.15f, 0.6f), new Vector3(0.5f, 0.26f, 1.82f), Trim);
        Block(model, "WingTipRight", new Vector3(5.3f, -0.15f, 0.6f), new Vector3(0.5f, 0.26f, 1.82f), Trim);
        Block(model, "TailPlane", new Vector3(0f, 0.2f, -3.2f), new Vector3(4f, 0.16f, 1f), Body);
        Block(model, "Fin", new Vector3(0f, 0.9f, -3.2f), new Vector3(0.16f, 1.5f, 1f), Trim);
        Block(model, "Propeller", new Vector3(0f, 0f, 3.9f), new Vector3(2.6f, 0.18f, 0.06f), Dark);

        var gear = model.AddChild("Gear");
        Block(gear, "NoseLeg", new Vector3(0f, -1.1f, 2.6f), new Vector3(0.15f, 1f, 0.15f), Dark);
        Block(gear, "NoseWheel", new Vector3(0f, -1.6f, 2.6f), new Vector3(0.2f, 0.45f, 0.45f), Dark);
        Block(gear, "LeftLeg", new Vector3(-1.4f, -1.1f, 0.3f), new Vector3(0.15f, 1f, 0.15f), Dark);
        Block(gear, "LeftWheel", new Vector3(-1.4f, -1.6f, 0.3f), new Vector3(0.25f, 0.5f, 0.5f), Dark);
        Block(gear, "RightLeg", new Vector3(1.4f, -1.1f, 0.3f), new Vector3(0.15f, 1f, 0.15f), Dark);
        Block(gear, "RightWheel", new Vector3(1.4f, -1.6f, 0.3f), new Vector3(0.25f, 0.5f, 0.5f), Dark);
        return model;
    }

    /// <summary>The one gear clip: forward folds the legs up into the fuselage, backward lets them down.</summary>
    public static AnimationClip GearClip(string name) =>
        new AnimationClip(name, GearClipSeconds)
            .Key(GearPath, AnimatedProperty.LocalPosition, 0f, Vector3.Zero)
            .Key(GearPath, AnimatedProperty.LocalPosition, GearClipSeconds, new Vector3(0f, 1.1f, 0f))
            .Key(GearPath, AnimatedProperty.LocalScale, 0f, Vector3.One)
            .Key(GearPath, AnimatedProperty.LocalScale, GearClipSeconds, new Vector3(1f, 0.05f, 1f));
}
