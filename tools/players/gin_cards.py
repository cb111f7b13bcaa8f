"""Card helpers shared by the example players: melds, the best split of a hand and its deadwood."""

RANKS = "A23456789TJQK"
SUITS = "CDHS"


def rank(card):
    return RANKS.index(card[0]) + 1


def suit(card):
    return card[1]


def points(card):
    return min(rank(card), 10)


def melds(hand):
    """Every set (3 or 4 of a rank) and run (3 or more of a suit in a row) in the hand, as frozensets."""
    found = []
    by_rank = {}
    for c in hand:
        by_rank.setdefault(rank(c), []).append(c)
    for cards in by_rank.values():
        if len(cards) >= 3:
            found.append(frozenset(cards))
        if len(cards) == 4:
            for skip in cards:
                found.append(frozenset(c for c in cards if c != skip))
    by_suit = {}
    for c in hand:
        by_suit.setdefault(suit(c), {})[rank(c)] = c
    for ranks in by_suit.values():
        for start in range(1, 12):
            run = []
            r = start
            while r in ranks:
                run.append(ranks[r])
                if len(run) >= 3:
                    found.append(frozenset(run))
                r += 1
    return found


def deadwood(hand, per_card=0):
    """The least deadwood the hand can leave (points, plus per_card for each unmatched card) and its unmatched cards."""
    hand = list(hand)
    all_melds = melds(hand)
    best = [sum(points(c) + per_card for c in hand), list(hand)]

    def search(i, used):
        if i == len(all_melds):
            left = [c for c in hand if c not in used]
            score = sum(points(c) + per_card for c in left)
            if score < best[0]:
                best[0], best[1] = score, left
            return
        search(i + 1, used)
        m = all_melds[i]
        if not (m & used):
            search(i + 1, used | m)

    search(0, frozenset())
    return best[0], best[1]
