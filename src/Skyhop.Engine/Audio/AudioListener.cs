// The point sounds are heard from, normally on the camera. Distance attenuation of 3-D sources and
// of clips played at a point is measured from the most recently enabled listener; with none,
// nothing is attenuated.
namespace Skyhop.Engine.Audio;

public sealed class AudioListener : Core.Component
{
    protected internal override void OnEnabled()
    {
        Host.Audio.AddListener(this);
        Host.Audio.UpdatePointVoices(Transform.Position);
    }

    protected internal override void OnDisabled() => Host.Audio.RemoveListener(this);

    protected internal override void OnLateUpdate()
    {
        if (Host.Audio.Listener == this) Host.Audio.UpdatePointVoices(Transform.Position);
    }
}
