namespace Tallyhold.Engine.Core;

/// <summary>A component field value that Instantiate copies instead of sharing (materials, mutable settings).</summary>
public interface ICloneOnInstantiate
{
    /// <summary>Returns an independent copy for the new instance.</summary>
    object CloneForInstance();
}
