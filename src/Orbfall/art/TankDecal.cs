namespace Orbfall.Art;

/// <summary>The badge painted on the hull's side.</summary>
internal enum TankDecal
{
    None,
    Stripe,
    Star,
    Bolt,
    Spikes,
    Heart,
    Chevron,
}
