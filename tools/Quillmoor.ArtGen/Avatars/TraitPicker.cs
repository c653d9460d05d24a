/*
 * Turns an identity seed and a caller-chosen background index into the full set of traits for one
 * portrait. Pick settles age, skin and hair first, because later choices such as beard, eyewear,
 * headwear, eye style and freckles depend on them. The private helpers hold the tables that tie
 * origin, age and gender to ranges or weights, where a weight's position stands for an enum value
 * or palette index. Randomness comes from the rng passed in, so adding, removing or reordering a
 * draw changes what later draws yield from the same generator state.
 */
namespace Quillmoor.ArtGen;

/// <summary>Draws portrait traits that plausibly fit a name's gender and origin.</summary>
internal static class TraitPicker
{
    /// <summary>
    /// The background must be a valid index into AvatarPalette.Background. It is copied to the
    /// result unchanged and also limits which shirt colour is kept.
    /// </summary>
    public static AvatarTraits Pick(IdentitySeed seed, Rng rng, int background)
    {
        var female = seed.Gender == Gender.Female;
        // Weights need not add up to 1. The drawn position is cast to the enum, so the three
        // weights follow the declaration order of AgeGroup.
        var age = (AgeGroup)rng.Weighted([3.5f, 5f, 1.6f]);
        var (skinLow, skinHigh) = SkinRange(seed.Origin);
        // SkinRange gives inclusive bounds while the upper bound of Int is exclusive, hence the +
        // 1: (0, 2) can yield 0, 1 or 2.
        var skin = rng.Int(skinLow, skinHigh + 1);
        // A style fixed by the seed bypasses the gender, age and origin weights, and makes no hair
        // draw, but it still limits the headwear below.
        var hair = seed.Hair ?? PickHair(seed, age, rng);
        var hairColour = PickHairColour(seed.Origin, age, rng);
        // Women get None without using a draw. The weights run None, Stubble, Beard, Goatee,
        // Mustache: young men have no full beard at all and stay clean-shaven in 6 of 7.9 parts,
        // about 76%, against 4 of 9.4, about 43%, for older men.
        var facialHair = female ? FacialHair.None : age == AgeGroup.Young
            ? (FacialHair)rng.Weighted([6f, 1f, 0f, 0.6f, 0.3f])
            : (FacialHair)rng.Weighted([4f, 1.5f, 1.8f, 1f, 1.1f]);
        // Seniors go without glasses in 2.5 of 5.7 parts, about 44%, and everyone else in 7 of
        // 9.75, about 72%.
        var eyewear = (Eyewear)rng.Weighted(age == AgeGroup.Senior ? [2.5f, 1.5f, 1.5f, 0.2f] : [7f, 1.2f, 1.2f, 0.35f]);
        var headwear = PickHeadwear(female, hair, rng);
        var shirt = rng.Int(0, AvatarPalette.Shirt.Length);
        // a shirt that melts into the background reads as a floating head
        for (var tries = 0; tries < 8 && Near(AvatarPalette.Shirt[shirt], AvatarPalette.Background[background]); tries++)
            shirt = rng.Int(0, AvatarPalette.Shirt.Length);

        // Named arguments are evaluated in the order written, so the draws inside this call happen
        // from top to bottom. Moving one of these lines therefore changes the portraits, even
        // though the record would accept the arguments in another order.
        return new AvatarTraits(
            Gender: seed.Gender,
            Age: age,
            Skin: skin,
            Face: (FaceShape)rng.Int(0, 3),
            Hair: hair,
            HairColour: hairColour,
            // closed happy eyes vanish on deep skin tones, so those faces keep their eyes open
            Eyes: (EyeStyle)rng.Weighted([5f, 1.5f, skin >= 6 ? 0f : 1.5f, 1f]),
            EyeColour: PickEyeColour(seed.Origin, rng),
            Nose: rng.Chance(0.6f) ? NoseStyle.Button : NoseStyle.Curve,
            Mouth: (MouthStyle)rng.Weighted(female ? [3f, 3f, 1.5f, 1f, 3f] : [3f, 3f, 1.5f, 1.2f, 1f]),
            FacialHair: facialHair,
            Eyewear: eyewear,
            Headwear: headwear,
            HatColour: rng.Int(0, AvatarPalette.Fabric.Length),
            Earrings: rng.Chance(female ? 0.55f : 0.08f),
            Freckles: rng.Chance(skin <= 2 ? 0.22f : 0.05f),
            Blush: rng.Chance(female || age == AgeGroup.Young ? 0.75f : 0.35f),
            Background: background,
            Shirt: shirt,
            Collar: (Collar)rng.Weighted([3f, 2f, 2f, 1f]));
    }

    /// <summary>
    /// Both ends are inclusive indexes into AvatarPalette.Skin and must stay within 0 to 8. Of the
    /// declared origins only EastAfrica reaches the default arm, and so would a newly added one.
    /// </summary>
    private static (int, int) SkinRange(Origin origin) => origin switch
    {
        Origin.NorthernEurope => (0, 1),
        Origin.WesternEurope or Origin.Oceania or Origin.EasternEurope => (0, 2),
        Origin.SouthernEurope => (1, 3),
        Origin.EastAsia => (1, 3),
        Origin.SoutheastAsia => (2, 4),
        Origin.SouthAsia => (3, 6),
        Origin.MiddleEast => (2, 4),
        Origin.LatinAmerica => (2, 5),
        Origin.WestAfrica => (6, 8),
        _ => (5, 8),
    };

    /// <summary>
    /// Builds one weight per hair style and draws from them. Styles left unset keep weight 0, so
    /// each gender's branch also defines which styles it can get.
    /// </summary>
    private static HairStyle PickHair(IdentitySeed seed, AgeGroup age, Rng rng)
    {
        var african = seed.Origin is Origin.WestAfrica or Origin.EastAfrica;
        // Slots are addressed by the numeric enum value, which works because HairStyle counts up
        // from 0 without gaps.
        var w = new float[Enum.GetValues<HairStyle>().Length];
        void Set(HairStyle s, float weight) => w[(int)s] = weight;
        if (seed.Gender == Gender.Male)
        {
            // Weights are relative within the branch. For an adult man of African origin they add
            // up to 14, so Buzz at 4 comes up about 29% of the time.
            Set(HairStyle.Crop, 3);
            Set(HairStyle.SidePart, african ? 0.5f : 3);
            Set(HairStyle.Quiff, african ? 0.5f : 2);
            Set(HairStyle.Spiky, age == AgeGroup.Senior ? 0 : african ? 0.3f : 1.5f);
            Set(HairStyle.Buzz, african ? 4 : 1.2f);
            Set(HairStyle.Bald, age == AgeGroup.Senior ? 3 : age == AgeGroup.Adult ? 0.8f : 0);
            Set(HairStyle.Curly, african ? 2 : 1.3f);
            Set(HairStyle.Afro, african ? 2 : 0.2f);
            Set(HairStyle.Ponytail, 0.25f);
            Set(HairStyle.Bun, 0.35f);
            Set(HairStyle.Long, age == AgeGroup.Senior ? 0 : 0.3f);
        }
        else
        {
            Set(HairStyle.Long, african ? 0.6f : 3);
            Set(HairStyle.LongWavy, african ? 0.6f : 2.5f);
            Set(HairStyle.Bob, age == AgeGroup.Senior ? 3 : 2.5f);
            Set(HairStyle.Ponytail, 2);
            Set(HairStyle.Bun, age == AgeGroup.Senior ? 2.5f : 2);
            Set(HairStyle.Pixie, age == AgeGroup.Senior ? 2.5f : 1.3f);
            Set(HairStyle.Braids, african ? 3 : age == AgeGroup.Young ? 1.5f : 0.6f);
            Set(HairStyle.Curly, african ? 2 : 1.4f);
            Set(HairStyle.Afro, african ? 3 : 0.2f);
            // For an adult woman of MiddleEast origin the weights total 16.6, which makes a
            // headscarf about 7% likely.
            Set(HairStyle.Headscarf, seed.Origin is Origin.MiddleEast or Origin.SouthAsia ? 1.1f : 0);
        }
        return (HairStyle)rng.Weighted(w);
    }

    /// <summary>
    /// Returns an index into AvatarPalette.Hair. Age is checked before origin: seniors are grey or
    /// white whatever their origin, and a small share of the young get a dyed colour.
    /// </summary>
    private static int PickHairColour(Origin origin, AgeGroup age, Rng rng)
    {
        if (age == AgeGroup.Senior) return rng.Chance(0.55f) ? AvatarPalette.Grey : AvatarPalette.White;
        // The && makes this chance draw happen for the young only. When it fails, the origin table
        // below decides as it does for adults.
        if (age == AgeGroup.Young && rng.Chance(0.08f)) return rng.Pick([AvatarPalette.Pink, AvatarPalette.Teal, AvatarPalette.Violet]);
        (int Colour, float Weight)[] table = origin switch
        {
            Origin.NorthernEurope => [(AvatarPalette.Blonde, 4), (AvatarPalette.DarkBlonde, 3), (AvatarPalette.Platinum, 2), (AvatarPalette.Brown, 2), (AvatarPalette.Ginger, 1), (AvatarPalette.Auburn, 0.5f)],
            Origin.WesternEurope or Origin.Oceania => [(AvatarPalette.Brown, 3), (AvatarPalette.DarkBrown, 3), (AvatarPalette.DarkBlonde, 2), (AvatarPalette.Blonde, 2), (AvatarPalette.Auburn, 1), (AvatarPalette.Ginger, 1), (AvatarPalette.Chestnut, 1), (AvatarPalette.Black, 1)],
            Origin.SouthernEurope => [(AvatarPalette.DarkBrown, 4), (AvatarPalette.Black, 3), (AvatarPalette.Brown, 2), (AvatarPalette.Chestnut, 2)],
            Origin.EasternEurope => [(AvatarPalette.DarkBlonde, 3), (AvatarPalette.Brown, 3), (AvatarPalette.Blonde, 2), (AvatarPalette.DarkBrown, 2), (AvatarPalette.Auburn, 1), (AvatarPalette.Chestnut, 1)],
            Origin.LatinAmerica => [(AvatarPalette.DarkBrown, 4), (AvatarPalette.Black, 3), (AvatarPalette.Brown, 2), (AvatarPalette.Chestnut, 1)],
            Origin.MiddleEast => [(AvatarPalette.Black, 4), (AvatarPalette.DarkBrown, 4), (AvatarPalette.Brown, 1)],
            Origin.WestAfrica or Origin.EastAfrica => [(AvatarPalette.Black, 6), (AvatarPalette.DarkBrown, 2)],
            _ => [(AvatarPalette.Black, 5), (AvatarPalette.DarkBrown, 3)],
        };
        // Weighted returns a row of the table, not a palette index, so the row is looked up for
        // its colour. For SouthernEurope row 1 is Black, whose palette index is 0.
        return table[rng.Weighted(table.Select(e => e.Weight).ToArray())].Colour;
    }

    private static int PickEyeColour(Origin origin, Rng rng)
    {
        // dark brown, brown, hazel, green, blue, grey
        float[] weights = origin switch
        {
            Origin.NorthernEurope or Origin.EasternEurope => [0.5f, 1, 1, 2, 3, 2],
            Origin.WesternEurope or Origin.Oceania => [1, 2, 1.5f, 1.5f, 2, 1],
            Origin.SouthernEurope => [2, 3, 2, 1, 0.3f, 0.2f],
            _ => [4, 3, 0.5f, 0, 0, 0],
        };
        // Here the drawn position is itself the palette index, so each list needs one weight per
        // entry of AvatarPalette.Eyes, in the same order. The default list allows only the first
        // three: 4, 3 and 0.5 of 7.5 parts.
        return rng.Weighted(weights);
    }

    /// <summary>
    /// Chooses headwear that suits the hair already picked, so it has to run after the hair is
    /// settled.
    /// </summary>
    private static Headwear PickHeadwear(bool female, HairStyle hair, Rng rng)
    {
        var hatFits = hair is HairStyle.Crop or HairStyle.SidePart or HairStyle.Buzz or HairStyle.Bald or HairStyle.Pixie
            or HairStyle.Long or HairStyle.LongWavy or HairStyle.Bob or HairStyle.Braids;
        // Tall, gathered or bulky styles and the headscarf leave here without using a draw.
        if (!hatFits) return Headwear.None;
        // The or-chain belongs to the pattern after is, so female applies to all four styles: a
        // man with Long hair gets a headband weight of 0.
        var bandFits = female && hair is HairStyle.Long or HairStyle.LongWavy or HairStyle.Bob or HairStyle.Pixie;
        // The weights run None, Beanie, Cap, Beret, Headband. A woman with a Bob totals 11, so she
        // is bareheaded about 73% of the time.
        return (Headwear)rng.Weighted([8f, 1f, female ? 0.5f : 1.2f, 0.5f, bandFits ? 1f : 0f]);
    }

    /// <summary>
    /// Sums the three channel differences and ignores alpha. Shirt F5C342 on background FFEBA6
    /// gives 10 + 40 + 100 = 150, which is just far enough apart to be kept; F2EEE8 on BFE2FA gives
    /// 81 and is drawn again.
    /// </summary>
    private static bool Near(SkiaSharp.SKColor a, SkiaSharp.SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 150;
}
