// A named node of a scene: a tag, an own active flag, a transform, children and components.
// An object is "on" when its own flag is set and "shown" when it and all its parents are on.
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Scenes;

namespace Skyhop.Engine.Core;

public sealed partial class SceneObject
{
    bool activeSelf = true;
    internal bool DestroyRequested;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null) SetParent(parent, keepWorldPlacement: false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; set when it is added to a scene or a parent.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Kept when the scene changes.</summary>
    public bool SurvivesSceneChange { get; private set; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool IsShown
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>Switches the object's own flag; steps of components whose shown state changes follow at once.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasShown = IsShown;
        activeSelf = value;
        if (wasShown != IsShown && Scene is { IsLive: true })
            EngineHost.Current.World.OnShownChanged(this, IsShown);
    }

    /// <summary>Marks this root object to survive scene changes.</summary>
    public void KeepAcrossScenes()
    {
        if (Parent != null) SetParent(null, keepWorldPlacement: true);
        SurvivesSceneChange = true;
        EngineHost.Current.Scenes.MoveToPersistent(this);
    }

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>Destroys this object, its children and their components at the end of the current step.</summary>
    public void Destroy() => EngineHost.Current.World.Destroy(this);

    /// <summary>Destroys this object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(float seconds) => EngineHost.Current.Scheduler.DestroyLater(this, seconds);

    public override string ToString() => Path;
}
