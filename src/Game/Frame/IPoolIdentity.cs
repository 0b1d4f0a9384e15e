namespace Tallyhold.Game.Frame;

/// <summary>A soldier pool as the progress store and the fight hand-over see it: just its ID (equal to its town number from 1).</summary>
public interface IPoolIdentity
{
    int ID { get; }
}
