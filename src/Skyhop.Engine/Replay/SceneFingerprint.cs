// A 64-bit hash of a live scene as built: every object's path, flags, tag, local placement and
// component types, in tree order. Two builds of the same level match; a moved runway, a new object
// or a changed route does not. Stable across processes (no runtime string hashing).
using Skyhop.Engine.Core;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Replay;

public static class SceneFingerprint
{
    const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(Scene scene)
    {
        ulong h = Offset;
        foreach (var root in scene.Roots) h = Add(h, root);
        return h;
    }

    static ulong Add(ulong h, SceneObject o)
    {
        h = Text(h, o.Name);
        h = Text(h, o.Tag);
        h = Mix(h, o.ActiveSelf ? 1u : 0u);
        var t = o.Transform;
        h = Float(h, t.LocalPosition.X); h = Float(h, t.LocalPosition.Y); h = Float(h, t.LocalPosition.Z);
        h = Float(h, t.LocalRotation.X); h = Float(h, t.LocalRotation.Y); h = Float(h, t.LocalRotation.Z); h = Float(h, t.LocalRotation.W);
        h = Float(h, t.LocalScale.X); h = Float(h, t.LocalScale.Y); h = Float(h, t.LocalScale.Z);
        foreach (var c in o.Components) h = Text(h, c.GetType().FullName ?? "");
        foreach (var child in o.ChildList) h = Add(h, child);
        return h;
    }

    static ulong Float(ulong h, float v) => Mix(h, (uint)BitConverter.SingleToInt32Bits(v));

    static ulong Mix(ulong h, uint v)
    {
        for (int i = 0; i < 4; i++) { h ^= (byte)(v >> (8 * i)); h *= Prime; }
        return h;
    }

    static ulong Text(ulong h, string s)
    {
        foreach (char ch in s) { h ^= (byte)ch; h *= Prime; h ^= (byte)(ch >> 8); h *= Prime; }
        h ^= 0xFF; h *= Prime;
        return h;
    }
}
