using Quillstorm.Engine.Mathematics;
using Quillstorm.Engine.UI;
using Quillstorm.Game.CrowdRun;
using Quillstorm.Game.GameFlow;

namespace Quillstorm.Game.Menus;

/// <summary>
/// The skin shop. Skin 0 is always owned; every other skin is won by a random draw: 5000 cash, a highlight that hops
/// over the locked skins for three seconds, a blink on the one it stopped at, and that skin is unlocked. An owned
/// skin can be selected; the crowd changes its look at once.
/// </summary>
public sealed class SkinSelecter : Behaviour
{
    /// <summary>How long the drawn skin's highlight stays on, then off, then on… while it blinks, game seconds.</summary>
    private static readonly float[] BlinkSeconds = { 0.1f, 0.1f, 0.1f, 0.2f, 0.1f, 0.1f, 0.1f };

    public const int DrawPrice = 5000;
    public const string SkinKeyPrefix = "Skin";

    /// <summary>Degrees per second the spiral turns about its depth axis (clockwise on screen).</summary>
    private const float SpiralSpeed = -60f;

    private static readonly string[] SkinKeys = { "Skin0", "Skin1", "Skin2", "Skin3", "Skin4", "Skin5", "Skin6", "Skin7", "Skin8" };

    /// <summary>Every skin, in skin order; numbers 0 to 8 can be selected.</summary>
    public List<SkinData> allskins = new();

    /// <summary>Set when the unlock blink starts; stops the hopping.</summary>
    public bool isHoveAnim;

    public UiButton? PurchaseBtn;

    /// <summary>Number of the skin shown as selected.</summary>
    public int SkinImagesIndex;

    /// <summary>One entry per skin in skin order as built; owned skins are taken out, so it ends up holding the locked ones.</summary>
    public List<HoverAnimData> HoverData = new();

    public bool IsDeleted;

    /// <summary>The not-enough-cash notice.</summary>
    public SceneObject? NotEnCahs;

    public SceneObject? spiralImage;

    /// <summary>Index into <see cref="HoverData"/> of the entry the draw is on.</summary>
    public int RandomIndex;

    private HoverAnimData? _drawn;
    private bool _drawing;

    public static string SkinKey(int skin) => skin >= 0 && skin < SkinKeys.Length ? SkinKeys[skin] : SkinKeyPrefix + skin;

    protected override void OnCreate()
    {
        Prefs.SetInt(SkinKey(0), 1);
        for (int i = 0; i < allskins.Count; i++)
        {
            if (Prefs.GetInt(SkinKey(i)) == 1 && HoverData.Count > 0 && i < HoverData.Count)
            {
                HoverData[i].hoverValue = 1;
            }
        }
    }

    protected override void OnEnabled()
    {
        CheckAllSkin();
        Invoke(nameof(HoverAnimController), 0.2f);
    }

    protected override void OnDisabled()
    {
        // Closing the shop in the middle of a draw must not lose what was paid for: the skin under the highlight is
        // unlocked at once. Only when the panel is hidden: a disabled component's sequences run on and commit themselves.
        if (_drawing && !SceneObject.ActiveInHierarchy)
        {
            StopAllSequences();
            var entry = _drawn ?? (RandomIndex >= 0 && RandomIndex < HoverData.Count ? HoverData[RandomIndex] : null);
            entry?.HoverImage?.SetActive(false);
            entry?.QuestionMark?.SetActive(false);
            Commit(entry);
        }
    }

    protected override void OnUpdate()
    {
        if (spiralImage is not null && spiralImage.ActiveInHierarchy)
        {
            spiralImage.Transform.Rotate(new Vector3(0f, 0f, SpiralSpeed * Time.DeltaTime));
        }
    }

    public void CheckAllSkin()
    {
        for (int i = 0; i < allskins.Count; i++)
        {
            var skin = allskins[i];
            int value = Prefs.GetInt(SkinKey(i));
            Log.Debug("CheckSkinValue" + value);
            if (value == 0)
            {
                skin.QuestionMark?.SetActive(true);
                skin.SkinHover?.SetActive(false);
                skin.Tick?.SetActive(false);
                skin.SkinNumberimage?.SetActive(false);
                continue;
            }
            Log.Debug("Arrow1Selected");
            skin.QuestionMark?.SetActive(false);
            skin.SkinHover?.SetActive(false);
            skin.Tick?.SetActive(false);
            skin.SkinNumberimage?.SetActive(false);
            if (HoverData.Count > 0 && !IsDeleted && i < HoverData.Count)
            {
                HoverData[i].hoverValue = 1;
                Log.Debug("ValueForHoverData" + i + HoverData.Count);
                IsDeleted = true;
            }
            Log.Debug("SetBtns" + i);
        }
        CheckBtnImages();
    }

    public void CheckBtnImages()
    {
        int stored = Prefs.GetInt(ArrowChildManager.SkinKey);
        SkinImagesIndex = stored >= 1 && stored <= 8 && stored < allskins.Count ? stored : 0;
        if (SkinImagesIndex < allskins.Count)
        {
            ShowSelected(allskins[SkinImagesIndex], true);
        }
    }

    public void HoverAnimController()
    {
        int i = 0;
        while (i < HoverData.Count)
        {
            Log.Debug("Values" + i + "<" + HoverData.Count);
            if (HoverData[i].hoverValue == 1)
            {
                Log.Debug("RemoveHere");
                HoverData.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    public void OnClickSelection(int index)
    {
        if (index < 0 || index >= allskins.Count)
        {
            return;
        }
        if (allskins[index].QuestionMark is { ActiveSelf: true })
        {
            return;
        }
        foreach (var skin in allskins)
        {
            ShowSelected(skin, false);
        }
        ShowSelected(allskins[index], true);
        int stored = index >= 1 && index <= 8 ? index : 0;
        SkinImagesIndex = stored;
        Prefs.SetInt(ArrowChildManager.SkinKey, stored);
        ArrowPlacementManager.Instance?.SetArrow();
    }

    public void OnClickPurchaseSkin()
    {
        if (HoverData.Count == 0 || _drawing)
        {
            return;
        }
        int coins = Prefs.GetInt(GameManager.CoinsKey);
        if (coins < DrawPrice)
        {
            NotEnCahs?.SetActive(true);
            Invoke(nameof(Abdcgd), 1f);
            return;
        }
        _drawing = true;
        _drawn = null;
        StartSequence(RandomizeHoverAnimation());
        StartSequence(UnlockImages(3f));
        Prefs.SetInt(GameManager.CoinsKey, coins - DrawPrice);
        if (UiManager.instance?.totalCoinText is { } label)
        {
            label.Text = Prefs.GetInt(GameManager.CoinsKey).ToString();
        }
        Log.Info("PurchasedSkinHere");
        if (PurchaseBtn is not null)
        {
            PurchaseBtn.Interactable = false;
        }
    }

    public void Abdcgd() => NotEnCahs?.SetActive(false);

    /// <summary>The hopping highlight: a locked skin at random every half second, the same one possibly twice in a row.</summary>
    public IEnumerator<Wait> RandomizeHoverAnimation()
    {
        RandomIndex = 0;
        isHoveAnim = false;
        while (true)
        {
            HoverImageAt(RandomIndex)?.SetActive(false);
            RandomIndex = Rng.Range(0, HoverData.Count);
            yield return Wait.ForSeconds(0.3f);
            // From the moment the blink starts it owns the highlight, so the hop never shows or moves it again.
            if (isHoveAnim)
            {
                yield break;
            }
            HoverImageAt(RandomIndex)?.SetActive(true);
            yield return Wait.ForSeconds(0.2f);
            if (isHoveAnim)
            {
                yield break;
            }
            yield return Wait.NextFrame;
            if (isHoveAnim)
            {
                yield break;
            }
        }
    }

    /// <summary>The reveal: after <paramref name="time"/> seconds the highlight blinks on the skin it stopped at, and that skin is unlocked.</summary>
    public IEnumerator<Wait> UnlockImages(float time)
    {
        yield return Wait.ForSeconds(time);
        isHoveAnim = true;
        for (int i = 1; i < allskins.Count; i++)
        {
            allskins[i].SkinHover?.SetActive(false);
        }
        if (RandomIndex < 0 || RandomIndex >= HoverData.Count)
        {
            Commit(null);
            yield break;
        }
        var entry = HoverData[RandomIndex];
        _drawn = entry;
        var highlight = entry.HoverImage;
        bool shown = true;
        foreach (float seconds in BlinkSeconds)
        {
            highlight?.SetActive(shown);
            yield return Wait.ForSeconds(seconds);
            shown = !shown;
        }
        highlight?.SetActive(false);
        entry.QuestionMark?.SetActive(false);
        yield return Wait.ForSeconds(0.2f);
        Commit(entry);
    }

    private void Commit(HoverAnimData? entry)
    {
        if (entry is not null)
        {
            entry.hoverValue = 1;
            Prefs.SetInt(SkinKey(entry.SkinValue), 1);
        }
        HoverAnimController();
        _drawing = false;
        _drawn = null;
        if (PurchaseBtn is not null)
        {
            PurchaseBtn.Interactable = true;
        }
        // The reveal cleared every highlight frame but skin 0's; put the selected skin's frame back.
        CheckBtnImages();
    }

    private SceneObject? HoverImageAt(int index) => index >= 0 && index < HoverData.Count ? HoverData[index].HoverImage : null;

    private static void ShowSelected(SkinData skin, bool shown)
    {
        skin.SkinHover?.SetActive(shown);
        skin.Tick?.SetActive(shown);
        skin.SkinNumberimage?.SetActive(shown);
    }
}
