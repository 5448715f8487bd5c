using System.Globalization;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// The codes in a skill's description that the cards and the info view turn into coloured live values. The text is cut at
/// every '[': "*y]" opens a colour, "D]" puts the damage value in front of the rest, anything else stays as written.
/// <c>SkillText.CardContent(0)</c> (the card), <c>SkillText.InfoContent(0)</c> (the info view).
/// </summary>
public static class SkillText
{
    public const string Highlight = "#E8C271";

    /// <summary>The opening colour tag of a colour letter, or "" for a letter with none.</summary>
    public static string ColorTag(char letter) => letter switch
    {
        'B' => "<color=#622723>",
        'E' => "<color=#5D91C4>",
        'F' => "<color=#C7564E>",
        'I' => "<color=#00FFFF>",
        'P' => "<color=#719F4A>",
        'S' => "<color=#FFFFFF>",
        'y' => "<color=#E8C271>",
        _ => "",
    };

    /// <summary>Reads <paramref name="text"/>: <paramref name="value"/> gives the value of a value letter, or null for a letter
    /// that is none (that piece stays whole).</summary>
    public static string Markup(string text, Func<char, string?> value)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('[') < 0) return text ?? "";
        var sb = new StringBuilder(text.Length + 32);
        foreach (var piece in text.Split('['))
        {
            if (piece.Length == 0) continue;
            if (piece[0] == '*')
            {
                sb.Append(ColorTag(piece.Length > 1 ? piece[1] : '\0'));
                if (piece.Length > 3) sb.Append(piece, 3, piece.Length - 3);
                continue;
            }
            var v = value(piece[0]);
            if (v == null) { sb.Append(piece); continue; }
            sb.Append(v);
            if (piece.Length > 2) sb.Append(piece, 2, piece.Length - 2);
        }
        return sb.ToString();
    }

    /// <summary>A number in its shortest form: 12.5, 150.</summary>
    public static string G(float v) => v.ToString(CultureInfo.InvariantCulture);
    public static string G(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>Two decimals: 15.00.</summary>
    public static string F2(float v) => v.ToString("F2", CultureInfo.InvariantCulture);
    public static int Round(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    private static bool IsPassiveStat(int id) => id is >= 8 and <= 10;

    /// <summary>A skill card's value of a letter for skill <paramref name="id"/> (row <paramref name="row"/>).</summary>
    public static string? CardValue(int id, SkillTable.Data row, char letter) => letter switch
    {
        'C' => G(row.skillChance),
        'E' => G(row.effectChance),
        'T' => G(row.skillCooltime),
        'D' => id == 7 ? F2(row.power) + "%"
            : IsPassiveStat(id) && row.level == 0 ? G(row.power)
            : IsPassiveStat(id) ? G(row.power) + "<color=#00FF00><size=20> +" + G(row.power + row.powerLV * (row.level + 1)) + "</color></size>"
            : G(Round(row.power)),
        'N' => id == 19 ? G(row.level + 4)
            : id == 7 ? "공격 속도 증가 +" + F2(row.power) + "%"
            : G(BaseRecord(id)?.SkillCount ?? row.skillCount),
        _ => null,
    };

    /// <summary>The info view's value of a letter for skill <paramref name="id"/>: the live values of the run.</summary>
    public static string? InfoValue(int id, SkillTable.Data row, char letter)
    {
        var hero = PlayerMovement.Instance;
        switch (letter)
        {
            case 'C': return G(row.skillChance);
            case 'E': return G(row.effectChance);
            case 'T': return G(row.skillCooltime);
            case 'L': return G(row.level);
            case 'D':
                if (id == 7) return "이동 속도 증가 +" + F2(((hero?.skill07buffSpeed ?? 1) - 1) * 100) + "%";
                if (id is 6 or 8 or 9 or 10) return G(row.power + row.powerLV * row.level);
                // The live damage percent of the run (the row's power with every bonus), as the card's "%" after it reads.
                return G(SkillManager.Instance?.SkillPercent(id) ?? Round(row.power));
            case 'N':
                if (id == 19) return G(row.level + 3);
                if (id == 7) return "공격 속도 증가 +" + F2(hero?.skill07AttackSpeed ?? 0) + "%";
                return G(BaseRecord(id)?.SkillNumOfTimes ?? row.skillNum);
            default: return null;
        }
    }

    private static Skills? BaseRecord(int id)
    {
        var data = PlayerData.Instance;
        return data != null && id >= 0 && id < data.PlayerSkills.Count ? data.PlayerSkills[id] : null;
    }

    private static SkillTable.Data Row(int id)
    {
        var infos = SkillManager.Instance?.PlayerSkillInfos;
        return infos != null && id < infos.Count ? infos[id] : SkillTable.Data.DataList[id];
    }

    /// <summary>Skill <paramref name="id"/>'s description as its card shows it.</summary>
    public static string CardContent(int id)
    {
        var row = Row(id);
        return Markup(row.text, c => CardValue(id, row, c));
    }

    /// <summary>Skill <paramref name="id"/>'s description as the info view shows it.</summary>
    public static string InfoContent(int id)
    {
        var row = Row(id);
        return Markup(row.text, c => InfoValue(id, row, c));
    }
}
