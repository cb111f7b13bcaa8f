using System.Reflection;
using System.Runtime.CompilerServices;
using GinRummy.Engine.Host;
using GinRummy.Game.Rules;
using GinRummy.Rules;
using GinRummy.StudioLib.Localization;
using GinRummy.StudioLib.Navigation;

namespace GinRummy.Tests.Engine;

/// <summary>What a game keeps lives on its context: a static field anyone can write would be shared by every game in the process.</summary>
public sealed class NoProcessStateTests
{
    [Fact]
    public void No_assembly_of_the_game_has_a_writable_static_field()
    {
        Assembly[] assemblies =
        [
            typeof(GameContext).Assembly, typeof(GinRummy.Engine.MonoGame.GameWindowHost).Assembly, typeof(Card).Assembly,
            typeof(Idioma).Assembly, typeof(SceneManagerStudio).Assembly, typeof(GamePref).Assembly,
        ];
        var writable =
            from assembly in assemblies
            from type in assembly.GetTypes()
            where type.GetCustomAttribute<CompilerGeneratedAttribute>() == null
            from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            where !field.IsInitOnly && !field.IsLiteral
                  && field.GetCustomAttribute<ThreadStaticAttribute>() == null
                  && !field.Name.Contains('<', StringComparison.Ordinal)
            select $"{type.FullName}.{field.Name}";

        Assert.Empty(writable);
    }
}
