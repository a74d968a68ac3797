namespace Zentra;

/// <summary>Something whose store page the parental gate may open once it is passed (a family-map entry, a cross-promotion icon).</summary>
public interface IStoreLink
{
    void OpenStoreLink();
}
