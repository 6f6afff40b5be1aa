namespace Engine;

/// <summary>Receives clicks on the UI image of its own object.</summary>
public interface IClickHandler
{
    void OnClick();
}
