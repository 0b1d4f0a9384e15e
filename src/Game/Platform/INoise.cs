namespace Tallyhold.Game.Platform;

/// <summary>Smooth two-dimensional gradient noise in [0, 1].</summary>
public interface INoise
{
    float Sample(float x, float y);
}
