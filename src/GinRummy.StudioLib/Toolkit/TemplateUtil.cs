using GinRummy.Engine.Scene;
using GinRummy.Engine.Screens;

namespace GinRummy.StudioLib.Toolkit;

/// <summary>Copies of the named templates of the game's resources.</summary>
public static class TemplateUtil
{
    /// <summary>A new copy of <paramref name="template"/> under <paramref name="canvas"/>, or null when no such template exists.</summary>
    public static Node? Create(string template, Node canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (canvas.Screen?.Host.Screens.Templates is not { } templates)
        {
            return null;
        }

        if (!templates.Contains(template))
        {
            ResourceTemplates.Register(templates);
        }

        return templates.Create(template, canvas);
    }
}
