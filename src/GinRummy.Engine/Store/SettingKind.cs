/*
 * Names the three kinds a stored value is read and written as.
 */
namespace GinRummy.Engine.Store;

public enum SettingKind
{
    Int,
    Float,
    Text,
}
