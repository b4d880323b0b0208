// Finds the game to run: the content project's SkyhopContent when it is built in, else the demo.
using System.Reflection;
using Skyhop.Engine.Core;
using Skyhop.Engine.Hosting;

namespace Skyhop.Desktop.CommandLine;

public static class ContentLocator
{
    public const string ContentTypeName = "Skyhop.Content.SkyhopContent";

    // NOTE: looked up by name so the program builds and runs before the content project has its
    // entry class; once it exists this can become a plain `new SkyhopContent()`.
    public static IGameContent Find()
    {
        Assembly? assembly = null;
        try { assembly = Assembly.Load("Skyhop.Content"); }
        catch (Exception e) when (e is FileNotFoundException or BadImageFormatException or FileLoadException) { }
        var type = assembly?.GetType(ContentTypeName);
        if (type != null && typeof(IGameContent).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null)
            return (IGameContent)Activator.CreateInstance(type)!;
        Log.Warning("The game's content is not built in yet; starting the demo scene.");
        return new Demo.DemoContent();
    }
}
