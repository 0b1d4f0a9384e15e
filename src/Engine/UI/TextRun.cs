namespace Tallyhold.Engine.UI;

/// <summary>A piece of a laid-out line: characters, or an inline sprite of the given name; its measured width in canvas units.</summary>
public readonly record struct TextRun(TextRunKind Kind, string Text, string? SpriteName, float Width)
{
    public static TextRun Characters(string text, float width = 0f) => new(TextRunKind.Characters, text, null, width);

    public static TextRun InlineSprite(string name, float width = 0f) => new(TextRunKind.Sprite, string.Empty, name, width);
}
