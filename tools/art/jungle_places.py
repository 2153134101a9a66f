"""Where things are in the jungle level: the actors' key points and the hidden objects.

Used by tools/art/jungle_level.py. The bridge's points follow its sagging deck (the rope bridge
stands at (-16, 2.6)); the fish's points lie behind the water in front of the crocodile except
for its leap.
"""
F = "sprites/jungle/finds/"

# Each find's and look-alike's art size in its own units (100 pixels a unit), and the least size
# of a collider across in world units: 26 pixels at the widest zoom of a 1280 x 720 window (the
# widest view is 23 units tall), so a click a little off still finds it.
FIND_ART = {"mask": (1.1, 1.3), "gem": (1.1, 1.0), "banana": (1.4, 1.1), "compass": (1.1, 1.2), "feather": (1.5, 0.7)}
DECOY_ART = {"stone_mask": (1.1, 1.3), "berries": (1.1, 1.0), "yellow_pods": (1.4, 1.1), "green_feather": (1.5, 0.7)}
MIN_COLLIDER = 0.85

# Out of sight behind the water: to and fro twice, then the leap over the raft, then down again.
FISH = [(1.4, -8.6), (4.6, -8.6), (1.4, -8.7), (4.6, -8.6), (1.4, -8.6),
        (1.9, -7.4), (2.4, -6.3), (3.0, -5.7), (3.6, -6.3), (4.1, -7.4), (4.6, -8.6), (3.2, -8.7)]


def story_points():
    return [
        # the explorer's way: the cliff top, the bridge's posts, its quarters, its sag, the lever
        ("CliffTop", -17.5, 2.75), ("Bridge0", -16.33, 1.77), ("BridgeQ1", -14.58, 1.28), ("BridgeMid", -12.83, 1.07),
        ("BridgeQ3", -11.08, 1.28), ("BridgeEnd", -9.33, 1.77), ("Lever", -8.5, 1.77),
        ("RaftStop", -4.0, -8.8), ("RaftAway", 22.0, -8.8),
        ("CrocUp", 3.0, -8.3), ("CrocDown", 3.0, -9.4),
        ("Tapir0", 12.0, -6.0), ("Tapir1", 21.6, -6.0),
        ("Mist1", -16.0, 0.9), ("Mist2", -27.5, 0.6),
        ("Fly0", -12.0, -7.4), ("Fly1", -9.5, -6.8), ("Fly2", -7.0, -7.6), ("Fly3", -9.0, -8.2), ("Fly4", -11.5, -7.2), ("Fly5", -13.5, -7.9), ("Fly6", -12.0, -7.4),
    ] + [(f"Fish{i}", x, y) for i, (x, y) in enumerate(FISH)]


def find(name, fid, art, at, order, scale=0.6, parent="@Picture/Finds", decoy=False, parent_scale=1.0):
    """A hidden object (or, with decoy, a look-alike that counts as a wrong tap) with its collider:
    a hidden object's covers its picture and is at least MIN_COLLIDER across in the world."""
    path = f"{parent}/{name}"
    w, h = (DECOY_ART if decoy else FIND_ART)[art]
    least = MIN_COLLIDER / (scale * parent_scale)
    box = [round(w, 3), round(h, 3)] if decoy else [round(max(w, least), 3), round(max(h, least), 3)]
    logic = ({"class": "WrongObject", "fields": {"_interactive": f"{path}:InteractiveObject"}} if decoy
             else {"class": "CollectableObject", "fields": {"id": fid, "_interactive": f"{path}:InteractiveObject"}})
    return {"name": name, "position": [at[0], at[1], 0], "scale": [scale, scale, 1], "components": [
        {"class": "SpriteRenderer", "fields": {"_sprite": f"{F}{art}.svg", "_sortingOrder": order}},
        {"class": "BoxCollider2D", "fields": {"_size": box}},
        {"class": "InteractiveObject", "fields": {"_renderer": f"{path}:SpriteRenderer"}},
        logic,
    ]}


def finds():
    return [
        # behind the shrine's door until it swings open at 7 s
        find("MaskBehindDoor", "mask-shrine", "mask", (4.15, 2.55), -58),
        find("MaskOnTier", "mask-tier", "mask", (8.05, -1.9), -58),
        find("MaskInRoots", "mask-roots", "mask", (17.4, -5.2), -45),
        # on the cliff's ledge: the drifting mist hides it for a while
        find("GemInMist", "gem-mist", "gem", (-22.4, 0.7), -75),
        find("GemByPool", "gem-pool", "gem", (-17.5, -6.35), -75),
        find("BananaInPalm", "banana-palm", "banana", (21.6, 0.15), -44),
        find("BananaOnRocks", "banana-rocks", "banana", (-21.6, -8.65), 6),
        find("CompassOnLookout", "compass-lookout", "compass", (-6.1, 2.15), -65),
        find("CompassOnLedge", "compass-ledge", "compass", (-22.7, -4.05), -75),
        find("CompassInFerns", "compass-ferns", "compass", (21.0, -10.6), 6),
        find("FeatherOnStairs", "feather-stairs", "feather", (4.4, -3.0), -58, scale=0.85),
        find("FeatherOnBranch", "feather-branch", "feather", (21.4, 3.15), -42, scale=0.85),
        find("StoneMask", "", "stone_mask", (-0.05, -1.9), -58, decoy=True),
        find("BerriesByFlowers", "", "berries", (-13.6, -5.5), -47, decoy=True),
        find("BerriesByTree", "", "berries", (13.4, -5.1), -47, decoy=True),
        find("PodsInPalm", "", "yellow_pods", (23.2, -0.05), -44, decoy=True),
        find("LeafOnBank", "", "green_feather", (-10.4, -5.6), -47, scale=0.85, decoy=True),
        find("LeafOnTier", "", "green_feather", (2.3, 0.65), -58, scale=0.85, decoy=True),
    ]


def riders():
    """Hidden objects that ride on actors: (the actor's name, the find in the actor's space)."""
    return [
        ("Raft", find("GemOnRaft", "gem-raft", "gem", (1.25, 1.25), -21, scale=0.7, parent="@Picture/Raft", parent_scale=0.8)),
        ("VineShort", find("BananaOnVine", "banana-vine", "banana", (0.0, -2.75), -42, scale=0.6, parent="@Picture/VineShort")),
        # on the crocodile's back: out of the water from 4 s to 7 s
        ("Crocodile", find("FeatherOnCrocodile", "feather-crocodile", "feather", (0.2, 1.0), -26, scale=0.95, parent="@Picture/Crocodile", parent_scale=0.9)),
    ]
