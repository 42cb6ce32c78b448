namespace Quorbel.Game.Menus;

/// <summary>
/// One screen's hover rows: the object names the mouse selects a row of the screen with by
/// resting on them, and the screen's selection they set. One name may stand in several screens'
/// rows (Back, Play) and sets each of them.
/// </summary>
internal sealed class HoverRows(Action<float> select, params (string button, float row)[] rows)
{
    public void Hover(string button)
    {
        foreach ((string name, float row) in rows)
        {
            if (string.Equals(name, button, StringComparison.Ordinal))
            {
                select(row);
                return;
            }
        }
    }
}
