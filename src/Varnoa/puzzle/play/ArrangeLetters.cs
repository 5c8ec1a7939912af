using Varnoa.Core.Save;
using Varnoa.Core.Backend;
using Varnoa.Engine.Core;

namespace Varnoa.Puzzle.Play;

/// <summary>The letter wheel: the level's letters in a shuffled order, fanned out about the wheel's centre.</summary>
public class ArrangeLetters : Component
{
    public static readonly Color WrongLetterColor = Color.Red;
    public static readonly Color DecoyDiscColor = Engine.Art.Theme.Default.DecoyLetter;

    public GameManager? gameManager;
    public ControlManager? controlManager;
    public int letterCount;
    public Node? letterTemplate;
    public List<LetterItem> letterItemList = new();
    public Node? letterContainer;
    public List<char> shuffledLetters = new();
    public LevelGenerator? levelGenerator;
    public HintManager? hintManager;
    public ServerManager? serverManager;

    /// <summary>The farthest a letter stands from the fan's centre, in canvas units.</summary>
    public float radius = 390f;

    /// <summary>How far from the wheel's centre a letter's disc may reach (the inside of the wheel's rim).</summary>
    public float rimRadius = 450f;

    /// <summary>Radius of a letter's disc as drawn at full size.</summary>
    public float discRadius = 98f;

    /// <summary>Room kept between the discs of neighbouring letters.</summary>
    public float discGap = 10f;

    /// <summary>Where the letters of the wheel now stand: their distance from the fan's centre and their discs' scale.</summary>
    public (float Radius, float Scale) Fit { get; private set; }

    protected override void Awake()
    {
        gameManager ??= FindObjectOfType<GameManager>();
    }

    protected override void OnEnable()
    {
        var save = gameManager?.saveData;
        if (save is null || !save.hint1UseState)
            return;
        save.hint1UseState = false;
        HighlightWrongLettersCore();
    }

    /// <summary>Keeps a shuffled copy of the letters (Fisher–Yates from the end).</summary>
    public void ShuffleLetters(List<char> letters)
    {
        shuffledLetters = new List<char>(letters);
        for (var k = shuffledLetters.Count; k >= 2; k--)
        {
            var j = PlayRandom.Below(k);
            (shuffledLetters[k - 1], shuffledLetters[j]) = (shuffledLetters[j], shuffledLetters[k - 1]);
        }
    }

    public void StartProcess() => ArrangeLettersOnSemiCircle();

    public List<float> CalculateLetterRotations() => WheelLayout.Angles(letterCount);

    public void ArrangeLettersOnSemiCircle()
    {
        var n = letterCount;
        if (n <= 0)
        {
            HvUtility.Log("Letter Count Is Zero");
            return;
        }
        var angles = CalculateLetterRotations();
        foreach (var old in letterItemList)
            if (old is not null && !old.IsDestroyed)
                Destroy(old.Node);
        letterItemList.Clear();
        if (letterTemplate is null || letterContainer is null)
            return;
        FitLetters(n);
        for (var i = 0; i < n; i++)
        {
            var node = Instantiate(letterTemplate, letterContainer);
            node.Name = "letter_" + i;
            node.SetActive(true);
            var item = node.GetComponent<LetterItem>() ?? node.AddComponent<LetterItem>();
            letterItemList.Add(item);
            Turn(item, angles[i]);
        }
        if (controlManager is not null)
        {
            controlManager.letterItemList.Clear();
            controlManager.letterItemList.AddRange(letterItemList);
            controlManager.Node.SetActive(true);
        }
        for (var i = 0; i < n && i < shuffledLetters.Count; i++)
        {
            var item = letterItemList[i];
            var s = shuffledLetters[i].ToString();
            if (item.letterText is not null)
                item.letterText.Text = s;
            item.letter = s;
        }
    }

    // Many letters get smaller discs, so neighbours never overlap and every disc stays inside the wheel.
    private void FitLetters(int n)
    {
        // the fan's centre sits off the wheel's so that the fan, open at the bottom, looks centred
        var wheelCentre = letterContainer is null ? System.Numerics.Vector2.Zero : -letterContainer.Rect.AnchoredPosition;
        Fit = WheelLayout.Fit(n, radius, discRadius, rimRadius, wheelCentre, discGap);
    }

    // The letter's node turns about the wheel's centre; its disc turns back so the letter stands upright.
    private void Turn(LetterItem item, float angle)
    {
        if (item.letterCircle is not null)
            item.letterCircle.Rect.SetScale(Fit.Scale);
        item.Rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        item.Rect.Rotation = -angle;
        var face = item.letterCircle?.Node ?? item.letterText?.Node;
        if (face is not null && face != item.Node)
        {
            face.Rect.AnchoredPosition = new System.Numerics.Vector2(0, Fit.Radius);
            face.Rect.Rotation = angle;
        }
    }

    /// <summary>The wrong-letter hint: marks the decoys, once per level; refused uncharged when there is none.</summary>
    public void HighlightWrongLetters()
    {
        var save = gameManager?.saveData;
        if (save is null)
            return;
        if (!HintOperations.UseWrongLetters(save, WheelTexts(), levelGenerator?.levelData, out var marked))
        {
            HvUtility.Log(save.hint1UseState ? "Wrong letters already marked in this level" : "No wrong letter to mark");
            return;
        }
        Mark(marked);
        hintManager?.AfterUse(1);
    }

    /// <summary>Marks every decoy letter red and takes it out of the swipe; true when it marked any.</summary>
    public bool HighlightWrongLettersCore()
    {
        var save = gameManager?.saveData;
        var level = levelGenerator?.levelData;
        if (letterItemList.Count == 0 || save is null || level is null)
            return false;
        var marked = HintRules.WrongLetterIndices(WheelTexts(), level);
        Mark(marked);
        // the level's hint stays spent even when this wheel has nothing left to mark
        save.hint1UseState = true;
        return marked.Count > 0;
    }

    private List<string> WheelTexts() => letterItemList.Select(l => l.letterText?.Text ?? "").ToList();

    private void Mark(List<int> marked)
    {
        foreach (var i in marked)
        {
            var item = letterItemList[i];
            if (item.letterText is null)
                continue;
            item.letterText.Color = WrongLetterColor;
            item.letterType = 1;
            if (item.letterCircle is not null)
                item.letterCircle.Color = DecoyDiscColor;
        }
    }
}
