/*
 * Turns one swipe over the letter wheel into a word and hands it to SortTileManager for checking.
 * A press starts an empty word; the press and each drag step while held look for letters near the
 * pointer, light them, extend the line and append to currentWord; the release resets the wheel and
 * submits the word. selectIndexList goes to the picker at each step and is emptied on release.
 * downState gates drag and release, so neither acts without a press before it.
 */
using System.Numerics;
using Varnoa.Engine.Art;
using Varnoa.Engine.Core;
using Varnoa.Engine.Input;
using Varnoa.Engine.Timing;
using Varnoa.Engine.Ui;

namespace Varnoa.Puzzle.Play;

/// <summary>The swipe on the wheel: press, drag across letters, release to check the spelled word.</summary>
public class ControlManager : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public AnswerTileManager? answerTileManager;
    public SortTileManager? sortTileManager;
    public List<LetterItem> letterItemList = new();
    /// <summary>Pick-up radius in screen pixels.</summary>
    public float maxDistance = 50f;
    public Color highlightColor = Color.White;
    public Color baseColor = Color.Black;
    public CanvasScaler? mainCamera;
    public string currentWord = "";
    public Label? currentWordText;
    public List<int> selectIndexList = new();
    public LineRenderer? lineRenderer;
    public Node? popTrueAnswer;
    public bool downState;

    /// <summary>The box behind the spelled word; shown while there is a word.</summary>
    public Node? currentWordBox;
    /// <summary>A thinner line from the last taken letter to the pointer.</summary>
    public LineRenderer? trailLine;
    public Sprite? circleSprite;
    public Sprite? circleSelectedSprite;

    /// <summary>
    /// Buffers reused at each step. projected and types get one entry per letter in the order of
    /// letterItemList, so an index in inReach or taken also finds its LetterItem.
    /// </summary>
    private readonly List<Vector2> projected = new();
    private readonly List<int> types = new();
    private readonly List<int> inReach = new();
    private readonly List<int> taken = new();

    protected override void Awake()
    {
        mainCamera ??= GameLoop.Current.Canvas;
    }

    protected override void OnDisable()
    {
        if (currentWordText is not null)
            currentWordText.Text = "";
        currentWordBox?.SetActive(false);
    }

    public void OnPointerDown(PointerEventData e) => PointerDown();

    public void OnDrag(PointerEventData e) => PointerDrag();

    public void OnPointerUp(PointerEventData e) => PointerUp();

    public void PointerDown()
    {
        downState = true;
        currentWord = "";
        if (currentWordText is not null)
            currentWordText.Text = "";
        CheckLettersUnderPointer();
        UpdateTrail();
    }

    public void PointerDrag()
    {
        if (!downState)
            return;
        CheckLettersUnderPointer();
        UpdateTrail();
    }

    public void PointerUp()
    {
        // The reset leaves currentWord alone, so the whole word still reaches the check; it stays
        // readable until the next press empties it.
        if (downState)
        {
            ResetTextColors();
            sortTileManager?.CheckUserGuess(currentWord);
        }
        downState = false;
    }

    public void CheckLettersUnderPointer()
    {
        var camera = mainCamera ?? GameLoop.Current.Canvas;
        var pointer = GameLoop.Current.Input.PointerScreenPosition;
        projected.Clear();
        types.Clear();
        foreach (var item in letterItemList)
        {
            var at = item.letterText?.Node ?? item.Node;
            projected.Add(camera.ScreenPosition(at));
            types.Add(item.letterType);
        }
        SwipePicker.Pick(pointer, projected, types, SwipePicker.Reach(maxDistance, projected), selectIndexList, inReach, taken);
        foreach (var i in inReach)
            Highlight(letterItemList[i]);
        // Letters join the word in the order the picker lists them, and each shows its own prefix:
        // with "ab" spelled and "c" and "d" taken in one step, the view gets "abc", then "abcd".
        foreach (var i in taken)
        {
            var item = letterItemList[i];
            var at = (item.letterText?.Node ?? item.Node).Rect.Position;
            SetPos(at.X, at.Y, 0);
            currentWord += item.letter;
            SetAnswerView(currentWord);
        }
    }

    public bool CheckIndex(int index) => !selectIndexList.Contains(index);

    /// <summary>Adds one point to the swipe line.</summary>
    public void SetPos(float x, float y, float z)
    {
        _ = z;
        lineRenderer?.AddPoint(new Vector2(x, y));
    }

    /// <summary>Shows the spelled word: empties the text, and writes the word a moment later.</summary>
    public void SetAnswerView(string s)
    {
        if (!IsActiveAndEnabled)
            return;
        StartRoutine(r => ShowWord(r, s));
    }

    private async Task ShowWord(Routine r, string s)
    {
        if (currentWordText is null)
            return;
        currentWordText.Text = "";
        // The word was fixed when the routine started, so letters taken during the delay do not
        // change what this routine writes.
        await r.Delay(5);
        currentWordText.Text = s;
        currentWordBox?.SetActive(s.Length > 0);
    }

    public void ResetTextColors()
    {
        foreach (var item in letterItemList)
        {
            // Letters marked by the wrong-letter hint keep their marked look; only ordinary ones
            // (type 0) go back to the base colour and sprite.
            if (item.letterType != 0)
                continue;
            if (item.letterText is not null)
                item.letterText.Color = baseColor;
            if (item.letterCircle is not null && circleSprite is not null)
                item.letterCircle.Sprite = circleSprite;
        }
        // The next swipe must begin with no letter taken and no points, since the trail starts
        // from the line's last point.
        selectIndexList.Clear();
        lineRenderer?.Clear();
        trailLine?.Clear();
    }

    private void Highlight(LetterItem item)
    {
        if (item.letterText is not null)
            item.letterText.Color = highlightColor;
        if (item.letterCircle is not null && circleSelectedSprite is not null)
            item.letterCircle.Sprite = circleSelectedSprite;
    }

    // Joins the last taken letter to the finger while the swipe goes on.
    private void UpdateTrail()
    {
        if (trailLine is null || lineRenderer is null)
            return;
        // Clearing comes before the checks so that an old trail also vanishes when the swipe has
        // ended or no letter is taken yet. The count check guards the read of the last point.
        trailLine.Clear();
        if (!downState || lineRenderer.PointCount == 0)
            return;
        trailLine.AddPoint(lineRenderer.Points[^1]);
        trailLine.AddPoint(GameLoop.Current.Input.PointerPosition);
    }
}
