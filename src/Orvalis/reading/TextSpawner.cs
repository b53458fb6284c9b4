using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The guide's typewriter: sentences typed one character at a time, each acknowledged with OK.</summary>
public sealed class TextSpawner : Component
{
    public TextLabel? speechLabel;
    public GameObject? okButton;
    /// <summary>The yes/no controls of a question: shown once its text is typed out.</summary>
    public GameObject? questionButtons;
    /// <summary>The speech being typed is a question: it ends with the yes/no controls, not OK.</summary>
    public bool asking;
    public Animator? angeAnim;
    public BoolVariable? angelboolContinue;
    public float beginTime = 1f;
    public float betweenTime = 0.2f;
    public float waitPunctuation = 0.03f;
    public float speed = 5f;
    public Queue<string> textQueue = new();
    public string txt = "";
    public Coroutine? corout;
    /// <summary>Raised when a speech ends.</summary>
    public static event Action? speechIsFinished;
    /// <summary>The primary pointer is held down: typing speeds up. Read from the pointer before each character.</summary>
    public bool screenPressed;

    private WaitForSeconds? letterPause, otherPause, pressedPause, beginPause, betweenPause;
    private WaitForSeconds? startPause;
    private readonly System.Text.StringBuilder typed = new(256);

    public bool IsTyping => corout is { IsFinished: false };

    protected override void Awake() => MakePauses();

    private void MakePauses()
    {
        letterPause = new WaitForSeconds(waitPunctuation);
        otherPause = new WaitForSeconds(3 * waitPunctuation);
        pressedPause = new WaitForSeconds(speed > 0 ? waitPunctuation / speed : 0);
        beginPause = new WaitForSeconds(beginTime);
        betweenPause = new WaitForSeconds(betweenTime);
    }

    public void SetText(string[] txt)
    {
        if (letterPause == null) MakePauses();
        startPause = beginPause;
        foreach (var s in txt) textQueue.Enqueue(s);
        okButton?.SetActive(false);
        questionButtons?.SetActive(false);
        StopCoroutine(corout);
        corout = StartCoroutine(Typing());
    }

    private IEnumerator Typing()
    {
        if (textQueue.Count == 0) yield break;
        txt = textQueue.Dequeue();
        typed.Clear();
        if (speechLabel != null) speechLabel.Text = "";
        yield return startPause;
        for (int i = 0; i < txt.Length; i++)
        {
            typed.Append(txt[i]);
            if (speechLabel != null) speechLabel.Text = typed.ToString();
            char c = txt[i];
            screenPressed = EventSystem.Of(World).GetPointer(0).IsPressed;
            yield return screenPressed ? pressedPause : char.IsLetter(c) || c == ' ' ? letterPause : otherPause;
        }
        if (asking && textQueue.Count == 0) questionButtons?.SetActive(true);
        else okButton?.SetActive(true);
    }

    public void OkbouttonPressed()
    {
        startPause = betweenPause;
        okButton?.SetActive(false);
        if (textQueue.Count > 0)
        {
            StopCoroutine(corout);
            corout = StartCoroutine(Typing());
            return;
        }
        if (angelboolContinue != null) angelboolContinue.value = true;
        angeAnim?.SetTrigger(AnimatorNames.Close);
        speechIsFinished?.Invoke();
    }
}
