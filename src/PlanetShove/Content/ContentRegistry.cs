using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Content;

/// <summary>
/// The named templates and pictures that the designer tables refer to by name. The content builders
/// fill it once at start; the table loader resolves every name through it and refuses a name that
/// resolves to nothing.
/// </summary>
public sealed class ContentRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public IEnumerable<Template> Templates => templates.Values;

    public IEnumerable<Sprite> Sprites => sprites.Values;

    /// <summary>Adds a template under its name; two builders claiming one name is a content bug.</summary>
    public Template Add(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!templates.TryAdd(template.name, template))
            throw new InvalidOperationException($"Two templates are named \"{template.name}\"");
        return template;
    }

    /// <summary>Adds a picture under its name; two builders claiming one name is a content bug.</summary>
    public Sprite Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!sprites.TryAdd(sprite.name, sprite))
            throw new InvalidOperationException($"Two sprites are named \"{sprite.name}\"");
        return sprite;
    }

    public Template? GetTemplate(string? name) =>
        name is not null && templates.TryGetValue(name, out Template? template) ? template : null;

    public Sprite? GetSprite(string? name) =>
        name is not null && sprites.TryGetValue(name, out Sprite? sprite) ? sprite : null;
}
