using System.Globalization;

namespace Tallyhold.Game.Frame;

/// <summary>
/// The keys of one keyed family (a prefix followed by a decimal ID), made once per ID so the writers that run
/// every frame do not build a new string each time.
/// </summary>
internal sealed class KeyFamily
{
    private const int CachedIds = 64;
    private readonly string _prefix;
    private readonly string?[] _keys = new string?[CachedIds];

    public KeyFamily(string prefix) => _prefix = prefix;

    public string this[int id]
    {
        get
        {
            if (id is < 0 or >= CachedIds)
            {
                return _prefix + id.ToString(CultureInfo.InvariantCulture);
            }

            return _keys[id] ??= _prefix + id.ToString(CultureInfo.InvariantCulture);
        }
    }
}
