using System.Globalization;
using System.Numerics;
using Quorbel.Game.Audio;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// Ship select: browsing the 23 ships, buying them with points, and the hidden hold toggle.
/// </summary>
public sealed class PlayerSelectMenu : Behaviour
{
    public const int FirstShip = 1;
    public const int LastShip = 23;

    // Holding start this long unlocks every ship, and doing it again locks them all.
    private const float HoldToggleSeconds = 15f;

    // The indicator reaches a sixth of a unit across when the toggle fires.
    private const float IndicatorGrowth = 90f;

    // After a purchase attempt the menus rest long enough for the effect to read.
    private const float PurchaseBlockSeconds = 0.85f;

    public static bool changePlayerLeft;
    public static bool changePlayerRight;
    public static bool refreshOnOpen;
    public static bool unlockPlayer;
    public static bool ableToPlay;
    public static bool disableTouchTemp;
    public static bool holdingStart;

    /// <summary>The look of each ship, by ship number; entry 0 is no ship.</summary>
    public GameObject?[] players = new GameObject?[LastShip + 1];
    public GameObject? startButton;
    public GameObject? unlockButton;
    public Template? unlockParticle;
    public Template? unlockNoParticle;
    public GameObject? scoreComplete;
    public TextLabel? yourPoints;
    public TextLabel? unlockCost;
    public GameObject? holdStartIndicator;
    public Template? holdStartParticle;

    /// <summary>The veil, padlock and price over a locked ship; shown with the buy button.</summary>
    public GameObject? lockedLook;

    public int unlockCostInt;
    public float disableTouchTimer;
    public float holdingStartTimer;

    // The points caption is rewritten only when the points change, not formatted every frame.
    private int shownPoints = int.MinValue;

    static PlayerSelectMenu() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        changePlayerLeft = false;
        changePlayerRight = false;
        refreshOnOpen = false;
        unlockPlayer = false;
        ableToPlay = true;
        disableTouchTemp = false;
        holdingStart = false;
    }

    /// <summary>
    /// The price of a ship, or 0 for one that is never bought: ship 1 is free, ship 22 comes
    /// only from the bonus head, and other numbers name no ship.
    /// </summary>
    public static int PriceOf(int ship) => ship switch
    {
        >= 2 and <= 6 => 75,
        >= 7 and <= 10 => 500,
        11 or 12 => 250,
        13 or 14 => 150,
        15 => 300,
        16 => 500,
        17 => 250,
        >= 18 and <= 21 => 250,
        23 => 250,
        _ => 0,
    };

    public static bool IsUnlocked(int ship) => SaveManager.GetPlayerUnlock(ship) != 0;

    /// <summary>A ship that may start a round: one never bought (ship 1, the bonus head's 22) or one unlocked.</summary>
    public static bool IsPlayable(int ship) => PriceOf(ship) == 0 || IsUnlocked(ship);

    public override void Start()
    {
        disableTouchTimer = 0f;
        RefreshCurrentPlayer();
    }

    public override void Update()
    {
        HoldToggle();
        if (scoreComplete != null)
        {
            scoreComplete.SetActive(!ShipsForPointsAllUnlocked());
        }
        ShowPoints();
        if (changePlayerLeft)
        {
            AudioManager.Instance.PlayMenuClick();
            ChangePlayerLeft();
            changePlayerLeft = false;
        }
        if (changePlayerRight)
        {
            AudioManager.Instance.PlayMenuClick();
            ChangePlayerRight();
            changePlayerRight = false;
        }
        if (refreshOnOpen)
        {
            RefreshCurrentPlayer();
            refreshOnOpen = false;
        }
        if (unlockPlayer)
        {
            UnlockPlayer();
            unlockPlayer = false;
        }
        if (disableTouchTemp)
        {
            GUIManager.disableTouch = true;
            disableTouchTimer += Time.deltaTime;
            if (disableTouchTimer > PurchaseBlockSeconds)
            {
                disableTouchTimer = 0f;
                GUIManager.disableTouch = false;
                disableTouchTemp = false;
            }
        }
    }

    /// <summary>Shows the current ship, and Play or the price depending on whether it is locked.</summary>
    public void RefreshCurrentPlayer()
    {
        for (int i = 0; i < players.Length; i++)
        {
            players[i]?.SetActive(false);
        }
        int ship = SaveManager.currentPlayer;
        if (ship >= 0 && ship < players.Length)
        {
            players[ship]?.SetActive(true);
        }
        if (!IsPlayable(ship))
        {
            int price = PriceOf(ship);
            Locked();
            unlockCostInt = price;
            if (unlockCost != null)
            {
                unlockCost.text = price.ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            Unlocked();
        }
    }

    public void Locked()
    {
        ableToPlay = false;
        startButton?.SetActive(false);
        unlockButton?.SetActive(true);
        lockedLook?.SetActive(true);
    }

    public void Unlocked()
    {
        ableToPlay = true;
        startButton?.SetActive(true);
        unlockButton?.SetActive(false);
        lockedLook?.SetActive(false);
    }

    /// <summary>The previous ship; a hidden ship that is still locked is stepped over.</summary>
    public void ChangePlayerLeft()
    {
        int ship = SaveManager.currentPlayer;
        if (ship < 2)
        {
            ship = LastShip;
        }
        else if ((ship == 18 && !IsUnlocked(17)) || (ship == 23 && !IsUnlocked(22)))
        {
            ship -= 2;
        }
        else
        {
            ship -= 1;
        }
        SaveManager.currentPlayer = ship;
        RefreshCurrentPlayer();
    }

    /// <summary>The next ship; a hidden ship that is still locked is stepped over.</summary>
    public void ChangePlayerRight()
    {
        int ship = SaveManager.currentPlayer;
        if (ship > 22)
        {
            ship = FirstShip;
        }
        else if ((ship == 16 && !IsUnlocked(17)) || (ship == 21 && !IsUnlocked(22)))
        {
            ship += 2;
        }
        else
        {
            ship += 1;
        }
        SaveManager.currentPlayer = ship;
        RefreshCurrentPlayer();
    }

    /// <summary>
    /// Buys the shown ship with spendable points. The menus rest for a moment whatever the
    /// outcome; a ship that is already playable is never charged for again.
    /// </summary>
    public void UnlockPlayer()
    {
        disableTouchTemp = true;
        int ship = SaveManager.currentPlayer;
        if (ship < 2 || ship > LastShip || ship == 22 || IsUnlocked(ship))
        {
            return;
        }
        if (SaveManager.totalPoints >= unlockCostInt)
        {
            SaveManager.totalPoints -= unlockCostInt;
            SaveManager.SetPlayerUnlock(ship, 1);
            Spawn(unlockParticle);
            SaveManager.SaveData();
            if (ship <= 10)
            {
                // Ships 2 to 10 each carry an achievement of their own.
                GUIManager.achievementCheck = true;
            }
            RefreshCurrentPlayer();
        }
        else
        {
            Spawn(unlockNoParticle);
            AudioManager.Instance.BuyNo();
            RefusedPurchaseNote.refused = true;
        }
    }

    private void HoldToggle()
    {
        if (!holdingStart)
        {
            holdingStartTimer = 0f;
            SetIndicatorScale(0f);
            return;
        }
        holdingStartTimer += Time.deltaTime;
        SetIndicatorScale(holdingStartTimer / IndicatorGrowth);
        if (holdingStartTimer < HoldToggleSeconds)
        {
            return;
        }
        int setting = SaveManager.holdStartFor15;
        if (setting is 0 or 1)
        {
            int unlockEvery = setting == 0 ? 1 : 0;
            SaveManager.holdStartFor15 = unlockEvery;
            for (int ship = FirstShip; ship <= LastShip; ship++)
            {
                SaveManager.SetPlayerUnlock(ship, unlockEvery);
            }
            Spawn(holdStartParticle);
            AudioManager.Instance.BuyYes();
            RefreshCurrentPlayer();
            SaveManager.SaveData();
        }
        holdingStartTimer = 0f;
        holdingStart = false;
    }

    private void SetIndicatorScale(float size)
    {
        if (holdStartIndicator != null)
        {
            holdStartIndicator.transform.localScale = new Vector3(size);
        }
    }

    /// <summary>Ships 2 to 21 are the ones bought with points; 22 and 23 are not counted.</summary>
    private static bool ShipsForPointsAllUnlocked()
    {
        for (int ship = 2; ship <= 21; ship++)
        {
            if (SaveManager.GetPlayerUnlock(ship) != 1)
            {
                return false;
            }
        }
        return true;
    }

    private void ShowPoints()
    {
        int points = SaveManager.totalPoints;
        if (yourPoints != null && points != shownPoints)
        {
            shownPoints = points;
            yourPoints.text = points.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Spawn(Template? effect)
    {
        if (effect != null)
        {
            Instantiate(effect, Vector3.Zero, Quaternion.Identity);
        }
    }
}
