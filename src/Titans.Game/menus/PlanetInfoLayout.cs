using Microsoft.Xna.Framework;
using Titans.Engine;

namespace Titans.Game.Menus;

/// <summary>Lays out an open planet card's name, subtitle, story and Launch button as one column at the card's left,
/// inside the card's height on every screen shape: the texts hang from the card's top, Launch stands at its foot, and
/// on a short wide screen the whole column shrinks to fit. It lays out again when the texts or the screen change.</summary>
public sealed class PlanetInfoLayout : Component
{
    /// <summary>Left edge of the column and its width, canvas units (the planet sits to its right).</summary>
    public float left = 150f;
    public float columnWidth = 1100f;
    /// <summary>Room kept inside the card above and below the column.</summary>
    public float margin = 70f;
    /// <summary>Largest sizes: the name's line, the subtitle's, the story's, and the Launch button.</summary>
    public float titleSize = 200f;
    public float subtitleSize = 96f;
    public float storySize = 62f;
    public Vector2 launchSize = new(560f, 150f);
    /// <summary>Gaps above the story and above the Launch button.</summary>
    public float storyGap = 40f;
    public float launchGap = 70f;
    /// <summary>Smallest scale the column shrinks to.</summary>
    public float minScale = 0.45f;

    public Text? title;
    public Text? subtitle;
    public Text? story;
    public RectTransform? launch;
    /// <summary>A card of the row: its height and centre give the room the column has.</summary>
    public RectTransform? card;

    const float NameRoom = 0.92f;
    const float LaunchLabelSize = 84f;

    /// <summary>The scale of the last layout (1 when everything fits at full size).</summary>
    [NonSerialized] public float scale = 1f;

    string? laidTitle, laidSubtitle, laidStory;
    int laidWidth, laidHeight;

    protected override void LateUpdate()
    {
        if (title is null || subtitle is null || story is null) return;
        if (ReferenceEquals(laidTitle, title.text) && ReferenceEquals(laidSubtitle, subtitle.text) && ReferenceEquals(laidStory, story.text)
            && laidWidth == Screen.width && laidHeight == Screen.height) return;
        Layout();
    }

    /// <summary>Places the column now.</summary>
    public void Layout()
    {
        if (title is null || subtitle is null || story is null) return;
        laidTitle = title.text;
        laidSubtitle = subtitle.text;
        laidStory = story.text;
        laidWidth = Screen.width;
        laidHeight = Screen.height;

        float top = 0f, bottom = 0f;
        if (card is not null)
        {
            var r = card.rect;
            float centre = card.anchoredPosition.Y;
            top = centre + r.height * 0.5f - margin;
            bottom = centre - r.height * 0.5f + margin;
        }
        float room = Math.Max(top - bottom, 1f);

        // A long name shrinks to one line of the column, with a little room to spare: glyphs drawn small on a
        // small screen come out a shade wider than measured.
        title.wordWrap = false;
        subtitle.wordWrap = false;
        float nameWidth = TextMetrics.Measure(title.text, titleSize).X;
        float fit = columnWidth * NameRoom;
        float nameSize = nameWidth > fit ? titleSize * fit / nameWidth : titleSize;

        scale = 1f;
        float height = ColumnHeight(nameSize, 1f);
        // The story's wrapping changes with its size, so the fit is found in a few steps.
        for (int i = 0; i < 4 && height > room; i++)
        {
            scale = Math.Max(scale * room / height, minScale);
            height = ColumnHeight(nameSize, scale);
            if (scale <= minScale) break;
        }

        // The texts hang from the card's top; Launch keeps its place at the card's foot whatever the story's length.
        float y = top;
        y = Place(title, nameSize * scale, y, nameSize * scale * 1.2f);
        y = Place(subtitle, subtitleSize * scale, y, subtitleSize * scale * 1.25f);
        y -= storyGap * scale;
        Place(story, storySize * scale, y, StoryHeight(scale));
        if (launch is not null)
        {
            var size = launchSize * scale;
            launch.sizeDelta = size;
            launch.anchoredPosition = new Vector2(left + 100f * scale + size.X * 0.5f, bottom + size.Y * 0.5f);
            var label = launch.gameObject.GetComponentInChildren<Text>(includeInactive: true);
            if (label is not null) label.fontSize = LaunchLabelSize * scale;
        }
    }

    float ColumnHeight(float nameSize, float s) =>
        nameSize * s * 1.2f + subtitleSize * s * 1.25f + storyGap * s + StoryHeight(s) + launchGap * s + launchSize.Y * s;

    float StoryHeight(float s) => story is null ? 0f : Math.Max(TextMetrics.Measure(story.text, storySize * s, story.lineSpacing, columnWidth).Y, storySize * s);

    // Puts a text's box in the column with its top at y; returns the y below it.
    float Place(Text t, float size, float y, float height)
    {
        t.fontSize = size;
        var rt = t.rectTransform;
        rt.sizeDelta = new Vector2(columnWidth, height);
        rt.anchoredPosition = new Vector2(left + columnWidth * 0.5f, y - height * 0.5f);
        return y - height;
    }
}
