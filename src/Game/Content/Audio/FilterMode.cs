/*
 * Picks which filter, if any, shapes a voice's sound.
 */
namespace Quarvel.Content.Audio;

internal enum FilterMode
{
    None,
    LowPass,
    BandPass,
    HighPass,
}
