/*
 * Turns a kind into its stored word and back; the two switches mirror each other, so a new kind
 * needs a case in both.
 */
namespace GinRummy.Engine.Store;

/// <summary>The kind names as written in the settings file and shown by the command line.</summary>
public static class SettingKindNames
{
    public static string ToName(this SettingKind kind) => kind switch
    {
        SettingKind.Int => "int",
        SettingKind.Float => "float",
        _ => "text",
    };

    public static bool TryParse(string? name, out SettingKind kind)
    {
        switch (name)
        {
            case "int":
                kind = SettingKind.Int;
                return true;
            case "float":
                kind = SettingKind.Float;
                return true;
            case "text":
                kind = SettingKind.Text;
                return true;
            // Matching is exact, so null or "Int" lands here: the caller must go by the false, as
            // Text only fills the out parameter.
            default:
                kind = SettingKind.Text;
                return false;
        }
    }
}
