using System.Globalization;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Bench;

/// <summary>
/// Bytes allocated by engine calls game code makes inside its per-frame steps, so a step that
/// calls one every frame knows what it costs the collector. Each call runs many times on the
/// live benchmark scene after one warm-up call.
/// </summary>
public static class CallCosts
{
    const int Repeats = 1000;

    sealed class Receiver : Component
    {
        public int Hits;
        public void Ping() => Hits++;
    }

    public static void Print(EngineHost host, TextWriter output)
    {
        var scene = host.Scenes.Active;
        var root = scene.CreateObject("Call Costs");
        root.Tag = "Probe";
        var receiver = root.AddComponent<Receiver>();
        for (int i = 0; i < 9; i++) new SceneObject("Leaf " + i, root).AddComponent<Receiver>();

        output.WriteLine("bytes allocated per call (game code calling these every frame allocates that much):");
        Row(output, "SendMessage (1 object)", () => root.SendMessage("Ping"));
        Row(output, "BroadcastMessage (10 objects)", () => root.BroadcastMessage("Ping"));
        Row(output, "CallLater + CancelCalls", () => { receiver.CallLater("Ping", 1f); receiver.CancelCalls("Ping"); });
        Row(output, "GetComponent<T>", () => root.GetComponent<Receiver>());
        Row(output, "World.FindAnyOfType<T>", () => host.World.FindAnyOfType<Receiver>());
        Row(output, "Scenes.FindWithTag", () => host.Scenes.FindWithTag("Probe"));
        Row(output, "Scenes.FindByName", () => host.Scenes.FindByName("Call Costs"));
        Row(output, "Scenes.FindPath", () => host.Scenes.FindPath("Call Costs/Leaf 8"));
        Row(output, "Transform.Position (get)", () => _ = root.Transform.Position);
        root.Destroy();
        host.RunFrame();
    }

    static void Row(TextWriter output, string what, Action call)
    {
        call();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Repeats; i++) call();
        double perCall = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Repeats;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-32} {perCall,8:F0}"));
    }
}
