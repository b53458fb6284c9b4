namespace Orvalis;

/// <summary>A pooled button of the saved-readings page.</summary>
public interface ISavedDrawButton
{
    void SetButtonInformations(BookNavigation? book, DrawDateType record, List<CardResultInfo> cards);
}
