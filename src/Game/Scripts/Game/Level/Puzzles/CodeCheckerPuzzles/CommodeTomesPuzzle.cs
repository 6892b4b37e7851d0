/*
 * Flattens the shelves into one row of books, line by line and in order within a line, offers it
 * as Order to the shared swap puzzle, and locks the books once the code is right.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>Books on shelves that the player swaps two at a time until their order spells the code.</summary>
public class CommodeTomesPuzzle : SwapCodePuzzle<CommodeTomes_Book>
{
    [Serializable]
    public class BooksLine
    {
        [Serialized] private List<CommodeTomes_Book> _books = new();

        public IReadOnlyList<CommodeTomes_Book> Books => _books;
    }

    [Serialized] private BooksLine[] _booksLines = [];

    private readonly List<CommodeTomes_Book> _allBooks = new();
    private readonly Dictionary<CommodeTomes_Book, Action<string>> _clicks = new();

    protected override IList<CommodeTomes_Book> Order => _allBooks;

    protected override void SubscribePieces()
    {
        foreach (var line in _booksLines)
        {
            foreach (var book in line.Books)
            {
                _allBooks.Add(book);
                // onClick hands over a string, so the lambda supplies the book; it is stored
                // because a new lambda would not match on removal.
                Action<string> click = _ => PieceClicked(book);
                _clicks[book] = click;
                book.onClick += click;
            }
        }
    }

    protected override void UnsubscribePieces()
    {
        foreach (var (book, click) in _clicks)
            if (book.IsAlive())
                book.onClick -= click;
        _clicks.Clear();
    }

    /// <summary>
    /// Raises the event itself instead of calling the base method, and locks the books after it.
    /// </summary>
    protected override void _codeChecker_onCorrect()
    {
        _onCorrectEvent.Invoke();
        Log.Info("Correct");
        foreach (var book in _allBooks)
            book.SetInteractible(false);
    }
}
