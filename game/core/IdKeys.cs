using System.Globalization;

namespace Game;

/// <summary>
/// Save keys made of a prefix, an id padded with zeros and a suffix, each made once and kept, so a save or load by id
/// makes no string: <c>static readonly IdKeys Pets = new("pet", 3); store.saveFile.Load(Pets[id], false);</c>
/// Ids outside the kept range (negative, or from <see cref="Kept"/> on) get a new key each time.
/// </summary>
public sealed class IdKeys
{
    /// <summary>Ids from 0 up to (not including) this keep their keys.</summary>
    public const int Kept = 256;

    private readonly string _prefix, _suffix, _format;
    private readonly string?[] _keys = new string?[Kept];

    /// <param name="digits">At least this many digits (leading zeros).</param>
    public IdKeys(string prefix, int digits, string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
        _format = new string('0', digits);
    }

    public string this[int id]
    {
        get
        {
            if ((uint)id >= Kept) return Make(id);
            return Volatile.Read(ref _keys[id]) ?? Keep(id);
        }
    }

    private string Keep(int id)
    {
        var key = Make(id);
        Volatile.Write(ref _keys[id], key);
        return key;
    }

    private string Make(int id) => _prefix + id.ToString(_format, CultureInfo.InvariantCulture) + _suffix;
}
