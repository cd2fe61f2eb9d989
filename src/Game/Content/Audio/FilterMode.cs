namespace Quarvel;

internal enum FilterMode
{
    None,
    LowPass,
    BandPass,
    HighPass,
}
