using System.Globalization;
using System.Text;

using Munsters.Engine;

namespace Munsters;

/// <summary>The catalogue of munster species: number to template, to icon and to display name.</summary>
/// <remarks>
/// The three tables are rebuilt from their source lists by the scene builder, once, before play; during play
/// the catalogue only answers lookups. A rebuild stops at the first source entry it cannot enter (a number
/// already in the table, a sheet line without a number and a tab, an icon name without a digit) and keeps
/// what it entered before, logging where it stopped.
/// </remarks>
public sealed class MunsterResourceManager : Behaviour
{
    /// <summary>The catalogue of the running scene.</summary>
    public static MunsterResourceManager? Instance
    {
        get => GameServices.Current?.MunsterResources;
        internal set => GameServices.Current?.MunsterResources = value;
    }

    /// <summary>Source list: every species template.</summary>
    public List<Munster> munsterList = [];

    /// <summary>Source list: every species icon.</summary>
    public List<Sprite> munsterIconList = [];

    /// <summary>Source: the name sheet (species number, a tab, the name; one line per species).</summary>
    public TextAsset? monsterName;

    /// <summary>Species number to template.</summary>
    public Dictionary<int, Munster> DictionaryOfAllBaseMunster = [];

    /// <summary>Species number to icon.</summary>
    public Dictionary<int, Sprite> munsterIconDictionary = [];

    /// <summary>Species number to display name.</summary>
    public Dictionary<int, string> munsterNameList = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        GameServices.Of(Engine).MunsterResources = this;
    }

    /// <summary>The template of species <paramref name="ID"/>, or null when the catalogue does not know it.</summary>
    public Munster? GetBaseMunsterWithID(int ID) => DictionaryOfAllBaseMunster.GetValueOrDefault(ID);

    /// <summary>The icon of species <paramref name="ID"/>; null (logged) for an unknown number, so a screen shows an empty slot.</summary>
    public Sprite? GetIconByID(int ID)
    {
        if (munsterIconDictionary.TryGetValue(ID, out var icon))
        {
            return icon;
        }

        Log.Warning($"[Munsters] no icon for species {ID}", this);
        return null;
    }

    /// <summary>The translation key of species <paramref name="ID"/>'s name ("munster_" and the number): the screens show the name in the player's language, the name sheet's when no table has it.</summary>
    public static string NameKey(int ID) => "munster_" + ID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The display name of species <paramref name="ID"/>; empty (logged) for an unknown number.</summary>
    public string GetNameByID(int ID)
    {
        if (munsterNameList.TryGetValue(ID, out var name))
        {
            return name;
        }

        Log.Warning($"[Munsters] no name for species {ID}", this);
        return "";
    }

    /// <summary>Position in <see cref="munsterList"/> of the first template whose display name equals <paramref name="munster"/>'s object name, or -1.</summary>
    public int GetMunsterIndexInList(Munster munster)
    {
        var objectName = munster.GameObject.Name;
        for (var i = 0; i < munsterList.Count; i++)
        {
            if (string.Equals(munsterList[i].munsterName, objectName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Rebuilds the number-to-template table from <see cref="munsterList"/>.</summary>
    public void UpdateDictionary()
    {
        DictionaryOfAllBaseMunster.Clear();
        foreach (var template in munsterList)
        {
            if (!DictionaryOfAllBaseMunster.TryAdd(template.ID, template))
            {
                Log.Warning($"[Munsters] species {template.ID} appears twice in the catalogue; the rest of the list is left out", this);
                return;
            }
        }
    }

    /// <summary>Rebuilds the number-to-name table from the name sheet.</summary>
    public void UpdateNameListWithDataSheet()
    {
        munsterNameList.Clear();
        if (monsterName is null)
        {
            Log.Warning("[Munsters] no name sheet", this);
            return;
        }

        var lineNumber = 0;
        foreach (var line in monsterName.Text.Split('\n'))
        {
            lineNumber++;
            var fields = line.Split('\t');
            if (fields.Length < 2 || !int.TryParse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                Log.Warning($"[Munsters] name sheet line {lineNumber} has no number and tab; the sheet is read up to there", this);
                return;
            }

            if (!munsterNameList.TryAdd(number, fields[1]))
            {
                Log.Warning($"[Munsters] name sheet line {lineNumber} names species {number} again; the sheet is read up to there", this);
                return;
            }
        }
    }

    /// <summary>Rebuilds the number-to-icon table from <see cref="munsterIconList"/>, each icon's number being the digits of its name.</summary>
    public void UpdateDictionaryIcon()
    {
        munsterIconDictionary.Clear();
        foreach (var icon in munsterIconList)
        {
            var number = DigitsOf(icon.Name);
            if (number is null)
            {
                Log.Warning($"[Munsters] icon \"{icon.Name}\" has no number in its name; the rest of the list is left out", this);
                return;
            }

            if (!munsterIconDictionary.TryAdd(number.Value, icon))
            {
                Log.Warning($"[Munsters] icon \"{icon.Name}\" is a second icon for species {number}; the rest of the list is left out", this);
                return;
            }
        }
    }

    /// <summary>The decimal number formed by every digit of <paramref name="text"/> in order (Munster_012 and M1_v2 both give 12), or null without a digit.</summary>
    public static int? DigitsOf(string text)
    {
        var digits = new StringBuilder();
        foreach (var c in text)
        {
            if (c is >= '0' and <= '9')
            {
                digits.Append(c);
            }
        }

        return digits.Length > 0 && int.TryParse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;
    }
}
