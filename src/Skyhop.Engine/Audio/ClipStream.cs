// Where a long clip's samples are read from as it plays, a block at a time, instead of being held:
// the music is 12 MB of floats, of which the mixer needs a few kilobytes a frame. The reads must give
// the very samples the clip was made of, so playing from the stream sounds the same to the bit.
namespace Skyhop.Engine.Audio;

public abstract class ClipStream
{
    /// <summary>
    /// Fills <paramref name="into"/> with the clip's samples from sample <paramref name="offset"/>
    /// (counted over all channels); false when they could not be read (the mixer then plays silence).
    /// </summary>
    public abstract bool Read(long offset, Span<float> into);
}
