namespace Haulfield.Game.Content;

/// <summary>A content record that checks its own values and references after it is read.</summary>
public interface IContentChecked
{
    void Check(ContentCheck check);
}
