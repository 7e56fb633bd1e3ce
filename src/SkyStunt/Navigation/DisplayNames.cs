using System.Text;

namespace SkyStunt.Navigation;

/// <summary>Names of the code as players read them.</summary>
public static class DisplayNames
{
    /// <summary>"LevelSelect" as "Level Select", "LeftShift" as "Left Shift".</summary>
    public static string SplitWords(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
                sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }
}
