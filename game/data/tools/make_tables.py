#!/usr/bin/env python3
"""Source of the built-in table files in game/data/.

Run `python3 game/data/tools/make_tables.py` from the repository root (or anywhere) after changing a row here; it rewrites
every <Family>.json next to this folder. Each sheet is written column by column, one column per line, in the column
order the game's record types declare, so the files stay readable and diffable.

Balance notes (numbers a designer tunes live here, next to the rows):
- A starting hero (Knight Lv.1: ATK 21, about 1.8 hits per second) deals about 40 damage per second with its weapon.
  Normal monsters have 35-160 HP (x1.3 from a chapter's second room on), so one dies in 1-4 s and a room of 10-15
  monsters takes 20-40 s.
- Elite variants (code + 500) have 3.5x the HP and 1.5x the attack of their normal monster; elite rooms add x1.4 HP.
- Middle bosses have 3600-4500 HP (about 1.5-2 minutes for a hero with a few skills; the second middle boss of a
  chapter gets x1.4 HP by the stage rules); chapter bosses 12000-14000 HP (about 3 minutes).
- Monster hits take 5-10 % of a starting hero's HP; boss hits 15-25 %.
"""

import json
import os

HERE = os.path.dirname(os.path.abspath(__file__))
DATA = os.path.dirname(HERE)

TAGS = ["main", "sub", "buff", "protect", "physics", "magic", "spell", "aim", "bomb", "curse",
        "melee", "projectile", "range", "count", "chain", "flame", "chill", "poison", "lightning", "bleed"]
TAG_KR = {"main": "메인", "sub": "서브", "buff": "버프", "protect": "보호", "physics": "물리", "magic": "마법",
          "spell": "주문", "aim": "유도", "bomb": "폭탄", "curse": "저주", "melee": "근접", "projectile": "투사체",
          "range": "범위", "count": "횟수", "chain": "연쇄", "flame": "화염", "chill": "냉기", "poison": "독",
          "lightning": "번개", "bleed": "출혈"}
HEROES = ["knight", "fighter", "slayer", "gunslinger", "wizard"]


def cell(v):
    if isinstance(v, bool):
        return "1" if v else "0"
    if isinstance(v, int):
        return str(v)
    if isinstance(v, float):
        return str(int(v)) if v == int(v) else repr(v)
    return v


def sheet(columns, rows):
    """columns: list of (name, type); rows: list of tuples in column order."""
    for r in rows:
        assert len(r) == len(columns), (columns[0], r)
    return [(f"{name}:{typ}", [cell(r[k]) for r in rows]) for k, (name, typ) in enumerate(columns)]


def write(family, sheets):
    lines = ["{", '  "tableResult": {']
    for si, (sheet_name, cols) in enumerate(sheets):
        lines.append(f'    {json.dumps(sheet_name)}: {{')
        for ci, (header, cells) in enumerate(cols):
            comma = "," if ci < len(cols) - 1 else ""
            lines.append(f'      {json.dumps(header)}: {json.dumps(cells, ensure_ascii=False)}{comma}')
        lines.append("    }" + ("," if si < len(sheets) - 1 else ""))
    lines += ["  }", "}"]
    with open(os.path.join(DATA, family + ".json"), "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines) + "\n")


def tag_text(tags):
    return " ".join("#" + TAG_KR[t] for t in tags)


def tag_flags(tags):
    for t in tags:
        assert t in TAGS, t
    return tuple(1 if t in tags else 0 for t in TAGS)


# ---------------------------------------------------------------------------------------------------------------------
# MonsterTable
# ---------------------------------------------------------------------------------------------------------------------
MONSTER_COLS = [("id", "int"), ("name", "string"), ("HP", "int"), ("ATK", "int"), ("MoveSpeed", "float"), ("ATKTime", "float")]

# code, name, HP, ATK, MoveSpeed (units/s), ATKTime (s)
NORMAL = [
    (0, "허수아비", 1000, 0, 0.0, 0.0),
    (1, "해골 병사", 70, 8, 2.5, 1.2),
    (2, "고블린 전사", 90, 10, 2.2, 1.4),
    (3, "눈알 박쥐", 50, 7, 2.8, 2.5),
    (4, "고블린 저격수", 65, 9, 2.0, 2.0),
    (5, "방패병", 130, 11, 3.5, 3.0),
    (6, "암흑 마법사", 60, 12, 1.5, 3.0),
    (7, "얼음 마법사", 60, 10, 1.5, 2.5),
    (8, "혼돈 주술사", 80, 8, 1.5, 4.0),
    (9, "오크 도살자", 160, 16, 1.8, 3.0),
    (10, "굶주린 늑대인간", 100, 12, 3.2, 1.5),
    (101, "타락한 기사", 110, 12, 2.6, 1.4),
    (102, "폭탄 고블린", 70, 12, 1.5, 3.0),
    (103, "자폭 박쥐", 40, 18, 3.5, 1.0),
    (104, "꼬마 임프", 35, 6, 3.0, 1.0),
    (105, "임프 소환사", 120, 8, 1.2, 5.0),
    (106, "역병 쥐", 80, 5, 4.0, 1.0),
    (108, "폭탄 광신도", 90, 13, 1.5, 3.5),
    (109, "역병 운반자", 100, 6, 4.2, 1.0),
]
ELITE_CODE_OFFSET = 500      # elite variant of monster code c has code c + 500 (pool "M501" for M001)
ELITE_HP = 3.5
ELITE_ATK = 1.5
ELITE_SPEED = 1.1
# The same elite variants for a template of rank Elete, which gets no stage scaling: the values of an elite room
# from its second room on (HP x1.4, ATK x1.2).
ELITE_ROOM_HP = 1.4
ELITE_ROOM_ATK = 1.2

elites = [(c + ELITE_CODE_OFFSET, "정예 " + n, int(round(hp * ELITE_HP)), int(round(atk * ELITE_ATK)),
           round(sp * ELITE_SPEED, 2), at) for (c, n, hp, atk, sp, at) in NORMAL if c != 0]

MIDDLE_BOSSES = [
    (1, "광전사 그롬", 4200, 18, 3.0, 2.0),
    (2, "화염술사 이그니아", 3600, 16, 2.0, 2.5),
    (3, "밤의 여왕 벨라", 3800, 15, 4.0, 2.0),
    (201, "가시 군주 모르독", 4500, 17, 0.0, 2.0),
    (202, "혈검사 카르마", 4400, 19, 3.5, 1.8),
]
CHAPTER_BOSSES = [
    (1, "탐욕의 군주 맘몬", 12000, 24, 3.0, 2.5),
    (2, "처형인 모르칸", 14000, 28, 4.0, 2.0),
]

write("MonsterTable", [
    ("Normal", sheet(MONSTER_COLS, NORMAL + elites)),
    ("Elete", sheet(MONSTER_COLS, MIDDLE_BOSSES + [
        (c, n, int(round(hp * ELITE_ROOM_HP)), int(round(atk * ELITE_ROOM_ATK)), sp, at) for (c, n, hp, atk, sp, at) in elites])),
    ("Boss", sheet(MONSTER_COLS, CHAPTER_BOSSES)),
])

# ---------------------------------------------------------------------------------------------------------------------
# PlayerInfoTable
# ---------------------------------------------------------------------------------------------------------------------
#            knight fighter slayer gunslinger wizard
INFO = [
    ("HP",            120, 105, 95, 90, 85),
    ("HPLv",          6, 5, 4, 4, 4),
    ("ATK",           20, 17, 18, 24, 26),
    ("ATKLv",         1.0, 0.9, 1.0, 1.2, 1.3),
    ("SkillDamage",   0, 0, 0, 5, 15),
    ("SkillDamageLv", 1.0, 1.0, 0.5, 1.5, 2.0),
    ("SkillChance",   0, 3, 0, 2, 5),
    ("SkillChanceLv", 0.5, 0.5, 0.5, 0.5, 0.5),
    ("Critical",      5, 10, 8, 15, 5),
    ("CriticalLv",    0.25, 0.3, 0.3, 0.25, 0.2),
    ("MoveSpeed",     7.0, 7.5, 7.5, 7.0, 6.5),   # also the teleport distance of the Slayer and the Wizard
    ("AttackSpeed",   1.0, 1.1, 1.05, 1.0, 0.95),
    ("AttackSpeedLv", 0.01, 0.01, 0.01, 0.01, 0.01),
    ("DashRange",     2.5, 2.8, 2.5, 2.5, 2.5),   # run-dash speed factor on the move speed
    ("DashTime",      0.2, 0.18, 0.15, 0.2, 0.15),
    ("DashCooltime",  1.0, 0.8, 1.2, 1.0, 1.5),
    # Weapon-skill cooldowns (s) by weapon-skill number, in the column of the skill's hero.
    ("WSC00", 6, 7, 8, 8, 8),
    ("WSC01", 7, 6, 8, 8, 8),
    ("WSC02", 9, 12, 8, 8, 8),
    ("WSC03", 1.5, 14, 8, 8, 8),   # Knight 3 stacks its damage when used again within 2 s
    ("WSC04", 8, 7, 8, 8, 8),
    ("WSC05", 8, 8, 8, 8, 8),
]

LV = [
    ("knight", "방을 클리어할 때마다 체력 2 회복",
     "게임 시작 시 스킬 카드 1회 선택",
     "방 클리어 시 체력 회복량 5로 증가",
     "무기 스킬 쿨타임 1초 감소",
     "게임 시작 시 스킬 카드 1회 추가 선택"),
    ("fighter", "게임 시작 시 [질풍] 스킬 습득",
     "최대 체력 +20",
     "무기 스킬 가속 +20",
     "[질풍] 개조마다 공격 속도 추가 증가",
     "[질풍] 공격 속도 대폭 증가"),
    ("slayer", "공격할 때마다 광란 중첩 (최대 20), 중첩당 공격 속도 2.5% 증가, 받는 피해 3% 증가",
     "몬스터 처치 시 체력 1 회복",
     "일반 공격이 근접 속성을 가지며, 광란 중첩당 받는 피해 증가량 2%로 감소",
     "공격 중 무기 스킬 사용 시 슈퍼아머",
     "광란 중첩이 8초간 유지되며 이동과 무기 스킬로 초기화되지 않음"),
    ("gunslinger", "높은 치명타 확률의 원거리 사격",
     "레벨마다 공격력 1.2 증가",
     "레벨마다 스킬 피해 1.5% 증가",
     "레벨마다 치명타 확률 0.25% 증가",
     "레벨마다 최대 체력 4 증가"),
    ("wizard", "높은 스킬 피해, 순간이동 대시",
     "레벨마다 공격력 1.3 증가",
     "레벨마다 스킬 피해 2% 증가",
     "레벨마다 스킬 발동 확률 0.5% 증가",
     "레벨마다 최대 체력 4 증가"),
]

WEAPON_NAMES = [  # row k = weapon number k
    (0, "견습 기사의 검", "가죽 너클", "학살자의 쌍검", "낡은 리볼버", "견습 지팡이"),
    (1, "엑시온", "야그루쉬", "영혼수확자", "미니건", "별빛 지팡이"),
    (2, "슬레인", "도철", "폭뢰", "샷건", "서리 홀"),
    (3, "오베론", "아야무르", "핏빛 낫", "저격총", "화염 오브"),
    (4, "타벤투스", "드라우프니르", "망령의 검", "쌍권총", "번개 지팡이"),
    (5, "이그니스", "주호", "심연의 대검", "유탄 발사기", "대현자의 지팡이"),
]
WEAPON_IDENTITY = [
    (0, "무기 스킬: 전방으로 도약하며 베기", "무기 스킬: 가까운 적에게 순간이동하여 강타",
     "무기 스킬: 전방으로 빠르게 돌진", "빠른 단발 사격", "마력 구체 발사"),
    (1, "무기 스킬: 전방으로 돌진하며 검기 발사", "무기 스킬: 잠시 후 전방에 충격파", "영혼을 거두는 낫",
     "연사력이 뛰어난 사격", "별빛 구체 발사"),
    (2, "무기 스킬: 벽까지 돌격", "무기 스킬: 5초간 공격이 강화됩니다", "번개처럼 빠른 쌍검",
     "근거리 산탄 사격", "냉기 구체 발사"),
    (3, "무기 스킬: 연속 사용 시 피해가 최대 3.7배까지 증가", "무기 스킬: 주변 적 사이를 7번 오가며 타격",
     "피에 굶주린 낫", "먼 거리까지 닿는 사격", "화염 구체 발사"),
    (4, "묵직한 일격", "무기 스킬: 공중에서 내려찍기", "망령이 깃든 검", "양손으로 번갈아 사격",
     "번개 구체 발사"),
    (5, "불꽃을 두른 검", "호랑이의 기운이 깃든 너클", "거대한 대검의 광역 베기", "포물선을 그리는 유탄",
     "모든 원소를 다루는 지팡이"),
]

write("PlayerInfoTable", [
    ("Info", sheet([("id", "string")] + [(h, "float") for h in HEROES], INFO)),
    ("LV", sheet([("id", "string"), ("lv1", "string"), ("lv5", "string"), ("lv10", "string"), ("lv15", "string"),
                  ("lv20", "string")], LV)),
    ("WeaponName", sheet([("id", "int")] + [(h, "string") for h in HEROES], WEAPON_NAMES)),
    ("WeaponIdentity", sheet([("id", "int")] + [(h, "string") for h in HEROES], WEAPON_IDENTITY)),
])

# ---------------------------------------------------------------------------------------------------------------------
# SkillTable
# ---------------------------------------------------------------------------------------------------------------------
# Description markup: [*y] opens a colour, [C] chance, [D] damage/power, [E] status chance, [T] cooldown.
Y = "[*y]"
END = "</color>"

# id, name, text3, text, type, tags, level, power, powerLV, skillChance, skillCooltime, effectChance, skillNum,
# skillCount, unlock, conditions, price
SKILLS = [
    (0, "그림자 베기", "공격 시 그림자가 연속으로 벤다",
     f"공격 시 {Y}[C]%{END} 확률로 그림자가 나타나 전방을 연속으로 베어 {Y}[D]%{END}의 피해를 입힙니다.",
     "메인", ["main", "physics", "melee"], 0, 60, 0, 15, 0, 0, 1, 3, 1, "", 0),
    (1, "대지 가르기", "전방의 땅을 갈라 적을 공격",
     f"{Y}[T]초{END}마다 주변에 적이 있으면 전방으로 땅을 갈라 {Y}[D]%{END}의 피해를 입힙니다.",
     "서브", ["sub", "physics", "range"], 0, 80, 0, 0, 4, 0, 1, 3, 1, "", 0),
    (2, "마력 화살", "적을 추적하는 마력 화살 발사",
     f"{Y}[T]초{END}마다 적을 추적하는 마력 화살을 발사해 {Y}[D]%{END}의 피해를 입힙니다.",
     "서브", ["sub", "magic", "aim"], 0, 40, 0, 0, 5, 0, 1, 3, 0, "[대지 가르기]에 [깊은 균열] 개조 적용", 15),
    (3, "회전 칼날", "회전하는 칼날을 던진다",
     f"공격 시 {Y}[C]%{END} 확률로 회전하는 칼날을 던져 {Y}[D]%{END}의 피해를 입히고 {Y}[E]%{END} 확률로 출혈을 일으킵니다.",
     "메인", ["main", "physics", "projectile", "bleed"], 0, 70, 0, 12, 0, 30, 1, 1, 0, "몬스터에게 출혈 100회 부여", 20),
    (4, "연쇄 번개", "적들 사이를 튀는 번개",
     f"공격 시 {Y}[C]%{END} 확률로 맞은 적에게서 가까운 적들로 번개가 튀어 {Y}[D]%{END}의 피해를 입힙니다.",
     "메인", ["main", "magic", "lightning", "chain"], 0, 50, 0, 10, 0, 20, 1, 1, 0, "[번개 창]에 개조 2회 이상 적용", 25),
    (5, "번개 창", "바라보는 방향으로 번개 창 투척",
     f"{Y}[T]초{END}마다 바라보는 방향으로 번개 창을 던져 {Y}[D]%{END}의 피해를 입히고 {Y}[E]%{END} 확률로 감전시킵니다.",
     "서브", ["sub", "magic", "projectile", "lightning"], 0, 90, 0, 0, 4, 25, 1, 1, 0, "내려찍기 공격으로 몬스터 10회 기절시키기", 15),
    (6, "마력 방패", "피해를 흡수하는 방패",
     f"피해를 흡수하는 방패를 얻습니다. 방패량 {Y}[D]{END}. 방을 클리어할 때마다 방패가 다시 채워집니다.",
     "버프", ["buff", "protect", "magic"], 0, 30, 0, 0, 0, 0, 1, 1, 0, "상점에서 방어막 구매", 15),
    (7, "질풍", "이동 속도와 공격 속도 증가",
     f"바람의 가호를 받아 이동 속도와 공격 속도가 빨라집니다. {Y}[N]{END}",
     "버프", ["buff"], 0, 15, 0, 0, 0, 0, 1, 1, 1, "", 0),
    (8, "가속", "모든 스킬의 쿨타임 감소",
     f"스킬의 쿨타임이 줄어듭니다. 현재 스킬 가속 {Y}+[D]{END}",
     "패시브", [], 0, 0, 10, 0, 0, 0, 1, 1, 1, "", 0),
    (9, "집중", "모든 스킬의 발동 확률 증가",
     f"모든 스킬의 발동 확률이 오릅니다. 현재 {Y}+[D]%{END}",
     "패시브", [], 0, 0, 3, 0, 0, 0, 1, 1, 1, "", 0),
    (10, "힘", "모든 피해 증가",
     f"주는 모든 피해가 늘어납니다. 현재 {Y}+[D]%{END}",
     "패시브", [], 0, 0, 8, 0, 0, 0, 1, 1, 1, "", 0),
    (11, "자동 포탑", "주변 적을 향해 포탑 설치",
     f"{Y}[T]초{END}마다 주변의 적을 향해 사격하는 포탑을 설치해 {Y}[D]%{END}의 피해를 입힙니다.",
     "서브", ["sub", "physics", "count"], 0, 45, 0, 0, 6, 0, 1, 3, 0, "서브 스킬로 몬스터 300마리 처치", 25),
    (12, "독침", "사방으로 독침 발사",
     f"공격 시 {Y}[C]%{END} 확률로 사방으로 독침을 날려 {Y}[D]%{END}의 피해를 입히고 {Y}[E]%{END} 확률로 중독시킵니다.",
     "메인", ["main", "physics", "projectile", "poison"], 0, 30, 0, 15, 0, 60, 1, 4, 0, "몬스터를 중독시키기", 15),
    (13, "성장하는 주먹", "쓸수록 커지는 주먹",
     f"공격 시 {Y}[C]%{END} 확률로 거대한 주먹을 내질러 {Y}[D]%{END}의 피해를 입힙니다. 연속으로 성공할수록 주먹이 커집니다.",
     "메인", ["main", "physics", "melee"], 0, 100, 0, 10, 0, 0, 1, 1, 0, "중간보스 [광전사 그롬] 처치", 30),
    (14, "화염 기둥", "적의 발밑에 화염 기둥",
     f"{Y}[T]초{END}마다 주변 적의 발밑에 화염 기둥을 세워 {Y}[D]%{END}의 피해를 입히고 화상을 일으킵니다.",
     "서브", ["sub", "magic", "spell", "flame"], 0, 70, 0, 0, 5, 30, 1, 2, 0, "중간보스 [화염술사 이그니아]를 불타는 발판으로 유인하기", 25),
    (15, "역병 구체", "적을 쫓아가 터지는 독 구체",
     f"{Y}[T]초{END}마다 적을 쫓아가는 구체를 날려 {Y}[D]%{END}의 피해를 입히고 터지며 주변을 중독시킵니다.",
     "서브", ["sub", "magic", "poison"], 0, 60, 0, 0, 4, 0, 1, 1, 0, "[성장하는 주먹]에 [거대한 시작] 개조 적용", 30),
    (16, "저주: 감전", "주변에 감전의 저주",
     f"{Y}[T]초{END}마다 주변에 감전의 저주를 내려 {Y}[D]%{END}의 피해를 입히고 {Y}[E]%{END} 확률로 감전시킵니다.",
     "저주", ["curse", "magic", "lightning", "range"], 0, 40, 0, 0, 3, 20, 1, 1, 0, "감전 상태에 걸리기", 20),
    (17, "저주: 화상", "주변에 화염의 저주",
     f"{Y}[T]초{END}마다 주변에 화염의 저주를 내려 {Y}[D]%{END}의 피해를 입히고 화상을 일으킵니다.",
     "저주", ["curse", "magic", "flame", "range"], 0, 40, 0, 0, 3, 10, 1, 1, 0, "화상 상태에 걸리기", 20),
    (18, "저주: 빙결", "주변에 냉기의 저주",
     f"{Y}[T]초{END}마다 주변에 냉기의 저주를 내려 {Y}[D]%{END}의 피해를 입히고 빙결시킵니다.",
     "저주", ["curse", "magic", "chill", "range"], 0, 40, 0, 0, 3, 10, 1, 1, 0, "빙결 상태에 걸리기", 20),
    (19, "독 안개", "독 안개를 퍼뜨린다",
     f"{Y}[T]초{END}마다 주변의 적에게 독 안개를 퍼뜨려 닿은 적을 중독시킵니다.",
     "서브", ["sub", "magic", "poison", "range"], 0, 20, 0, 0, 7, 0, 1, 1, 1, "", 0),
    (20, "화염병", "불타는 병을 던진다",
     f"공격 시 {Y}[C]%{END} 확률로 화염병을 던져 폭발로 {Y}[D]%{END}의 피해를 입히고 화상을 일으킵니다.",
     "메인", ["main", "physics", "bomb", "flame"], 0, 120, 0, 10, 0, 30, 1, 1, 0, "[얼음 마법사] 100마리 처치", 25),
    (21, "시한 폭탄", "잠시 후 터지는 폭탄",
     f"공격 시 {Y}[C]%{END} 확률로 폭탄을 던져 잠시 후 {Y}[D]%{END}의 폭발 피해를 입힙니다.",
     "메인", ["main", "magic", "bomb", "range"], 0, 150, 0, 8, 0, 0, 1, 1, 0, "[암흑 마법사] 100마리 또는 몬스터 1000마리 처치", 30),
    (22, "뇌운", "번개를 내리치는 먹구름",
     f"공격 시 {Y}[C]%{END} 확률로 먹구름을 불러 3초 동안 매초 주변 적을 내리쳐 {Y}[D]%{END}의 피해를 입히고 감전시킵니다.",
     "메인", ["main", "magic", "lightning", "range"], 0, 35, 0, 8, 0, 0, 1, 3, 0, "[폭풍의 고리]를 지닌 채 [연쇄 번개] 발동", 40),
]
assert [s[0] for s in SKILLS] == list(range(len(SKILLS)))

# key, name, mod text, power, scale, chance, count, countOther, countPer, speed, cooltime, cooltimePer, haste, others
def mod(key, name, text, power=0, scale=0, chance=0, count=0, countOther=0, countPer=0, speed=0, cooltime=0,
        cooltimePer=0, haste=0, others=0):
    return (key, name, text, power, scale, chance, count, countOther, countPer, speed, cooltime, cooltimePer, haste, others)


MODS = [
    mod("0.0", "연속 베기", "베기 횟수 +1", countOther=1),
    mod("0.1", "날카로운 그림자", "피해 +30%", power=30),
    mod("0.2", "전진 베기", "베면서 전진하고 베기 속도 +20%", speed=20),
    mod("0.3", "피의 계약", "최대 체력 20% 감소, 피해 +100%", power=100, others=0.2),
    mod("1.0", "길게 뻗는 균열", "균열 +1, 균열 간격 +30%", countOther=1, others=30),
    mod("1.1", "깊은 균열", "피해 +30%", power=30),
    mod("1.2", "빠른 균열", "쿨타임 -20%", cooltimePer=-20),
    mod("2.0", "다중 발사", "화살 +2", countOther=2),
    mod("2.1", "관통 마력", "피해 +40%", power=40),
    mod("2.2", "속사", "쿨타임 -1초", cooltime=-1),
    mod("3.0", "부메랑", "칼날이 되돌아오며, 피해 +10%", power=10),
    mod("3.1", "예리한 칼날", "피해 +25%, 크기 +20%", power=25, scale=20),
    mod("3.2", "쌍날", "칼날 +1", countOther=1),
    mod("4.0", "고압 전류", "피해 +30%", power=30),
    mod("4.1", "정전기", "발동 확률 +5%", chance=5),
    mod("4.2", "폭풍의 눈", "피해 +20%, 발동 확률 +3%", power=20, chance=3),
    mod("5.0", "쌍번개창", "창 +1", countOther=1),
    mod("5.1", "뇌전 강화", "피해 +35%", power=35),
    mod("5.2", "신속 투척", "쿨타임 -20%", cooltimePer=-20),
    mod("6.0", "강화 방패", "방패 재충전량 +30%", power=30),
    mod("6.1", "방패 타격", "공격 시 현재 방패량의 20%만큼 추가 피해", others=20),
    mod("6.2", "파열 방패", "방패가 깨질 때 충격파 발생"),
    mod("6.3", "수호자의 맹세", "방패 재충전량 +50%", power=50),
    mod("7.0", "바람의 가호", "속도 증가량 +30%", power=30),
    mod("7.1", "폭풍 질주", "속도 증가량 +30%", power=30),
    mod("7.2", "예리한 바람", "무기 스킬 가속 +20, 치명타 확률 +5%", haste=20, others=5),
    mod("7.3", "광풍", "이동 속도 증가 없이 공격 속도 증가량 +100%", power=100),
    mod("8.0", "가속 숙련", "스킬 가속 숙련"),
    mod("8.1", "가속 집중", "스킬 가속 집중"),
    mod("8.2", "가속 극대화", "스킬 가속 극대화"),
    mod("9.0", "집중 숙련", "발동 확률 숙련"),
    mod("9.1", "깊은 집중", "발동 확률 집중"),
    mod("9.2", "초집중", "발동 확률 극대화"),
    mod("10.0", "힘 숙련", "피해 숙련"),
    mod("10.1", "괴력", "피해 집중"),
    mod("10.2", "초월적인 힘", "피해 극대화"),
    mod("11.0", "탄창 확장", "포탑 +2", countOther=2),
    mod("11.1", "철갑탄", "피해 +30%", power=30),
    mod("11.2", "빠른 장전", "쿨타임 -20%", cooltimePer=-20),
    mod("11.3", "난사", "포탑이 아무 방향으로나 쏘지만 포탑 +4", countOther=4),
    mod("12.0", "독침 세례", "독침 +2", countOther=2),
    mod("12.1", "관통 독침", "독침이 적을 관통합니다"),
    mod("12.2", "맹독", "중독 2회 중첩", others=1),
    mod("12.3", "역병의 씨앗", "중독되지 않지만 피해 +80%", power=80),
    mod("13.0", "거대한 시작", "시작 단계 +1", others=1),
    mod("13.1", "안정된 성장", "성장 확률 +10%", others=10),
    mod("13.2", "끝없는 성장", "성장 확률 +10%", others=10),
    mod("13.3", "대폭발", "10단계에서 주변 모든 적에게 거대한 주먹", power=20),
    mod("14.0", "지속되는 불길", "기둥 지속 시간 +50%", others=50),
    mod("14.1", "불기둥 추가", "기둥 +1", countOther=1),
    mod("14.2", "업화", "피해 +40%", power=40),
    mod("14.3", "순수한 불꽃", "화상을 일으키지 않지만 피해 +80%", power=80),
    mod("15.0", "쌍구체", "구체 +1", countOther=1),
    mod("15.1", "맹독 구체", "피해 +40%", power=40),
    mod("15.2", "폭발 범위", "터지는 범위 +30%", scale=30),
    mod("16.0", "고전압", "피해 +30%", power=30),
    mod("16.1", "넓은 저주", "범위 +25%", scale=25),
    mod("16.2", "잦은 저주", "쿨타임 -20%", cooltimePer=-20),
    mod("17.0", "불타는 저주", "피해 +30%", power=30),
    mod("17.1", "넓은 저주", "범위 +25%", scale=25),
    mod("17.2", "잦은 저주", "쿨타임 -20%", cooltimePer=-20),
    mod("18.0", "혹한의 저주", "피해 +30%", power=30),
    mod("18.1", "넓은 저주", "범위 +25%", scale=25),
    mod("18.2", "잦은 저주", "쿨타임 -20%", cooltimePer=-20),
    mod("19.0", "짙은 안개", "중독 +1회", others=1),
    mod("19.1", "퍼지는 안개", "중독 +1회, 범위 +20%", scale=20, others=1),
    mod("19.2", "맹독 안개", "중독 +2회", others=2),
    mod("19.3", "역병의 구름", "쿨타임 3초 고정, 중독 횟수 +50%", cooltime=3, others=50),
    mod("20.0", "화염병 추가", "화염병 +1", countOther=1),
    mod("20.1", "독한 술", "피해 +40%", power=40),
    mod("20.2", "넓은 불바다", "폭발 범위 +30%", scale=30),
    mod("20.3", "즉발 신관", "화염병이 0.3초 만에 터집니다", others=0.3),
    mod("21.0", "집속탄", "폭탄 +1", countOther=1),
    mod("21.1", "폭발 반경", "폭발 범위 +40%", scale=40),
    mod("21.2", "대형 폭약", "0.5초 늦게 터지지만 피해 +60%", power=60, others=0.5),
    mod("22.0", "번개 가지", "한 번에 내리치는 적 +1", countOther=1),
    mod("22.1", "천둥", "피해 +30%", power=30),
    mod("22.2", "넓은 뇌운", "범위 +30%", scale=30),
]
for s in SKILLS:
    for m in range(3):
        assert any(r[0] == f"{s[0]}.{m}" for r in MODS), f"missing mod {s[0]}.{m}"

write("SkillTable", [
    ("Data", sheet([("id", "int"), ("name", "string"), ("text3", "string"), ("text", "string"), ("tag", "string"),
                    ("type", "string"), ("level", "int"), ("power", "float"), ("powerLV", "float"), ("skillChance", "int"),
                    ("skillCooltime", "float"), ("effectChance", "int"), ("skillNum", "int"), ("skillCount", "int"),
                    ("unlock", "int"), ("conditions", "string"), ("price", "int")],
                   [(i, n, t3, t, tag_text(tags), ty, lv, p, plv, ch, cd, ec, num, cnt, un, cond, price)
                    for (i, n, t3, t, ty, tags, lv, p, plv, ch, cd, ec, num, cnt, un, cond, price) in SKILLS])),
    ("Tag", sheet([("id", "int"), ("name", "string")] + [(t, "int") for t in TAGS],
                  [(s[0], s[1]) + tag_flags(s[5]) for s in SKILLS])),
    ("Mod", sheet([("id", "string"), ("name", "string"), ("mod", "string"), ("power", "float"), ("scale", "float"),
                   ("chance", "int"), ("count", "int"), ("countOther", "int"), ("countPer", "int"), ("speed", "float"),
                   ("cooltime", "float"), ("cooltimePer", "float"), ("haste", "float"), ("others", "float")], MODS)),
])

# ---------------------------------------------------------------------------------------------------------------------
# ArtifactTable
# ---------------------------------------------------------------------------------------------------------------------
def arti(id, rank, name, text, tooltip, tags=(), tagtext=None, chance=0, power=0, range_=0, haste=0.0, cool=0.0,
         cooltime=0.0, times=0, count=0, unlock=1, canGet=0, cond="", price=0):
    return dict(id=id, rank=rank, name=name, text=text, tooltip=tooltip, tags=list(tags),
                tagtext=tagtext if tagtext is not None else tag_text(tags), chance=chance, power=power, range=range_,
                haste=haste, cool=cool, cooltime=cooltime, times=times, count=count, unlock=unlock, canGet=canGet,
                cond=cond, price=price)


L0, L1, L2, L3, LB = "하급", "중급", "상급", "특급", "보스"
ARTIFACTS = [
    arti(0, L0, "낡은 검", "물리 스킬 피해 +10%", "수많은 전투를 함께한 검.", ["physics"], power=10),
    arti(1, L0, "견습 마법서", "마법 스킬 피해 +10%", "첫 장에 낙서가 가득하다.", ["magic"], power=10),
    arti(2, LB, "탐욕의 왕관", "화상 피해 +50%. 몬스터 처치 시 주변 적에게 화상", "모든 것을 불태워서라도 가지고 싶었다.",
         tagtext="#화상 #보스", power=50),
    arti(3, L0, "사냥꾼의 조준경", "유도 스킬 발동 확률 +5%", "멀리 있는 먹잇감도 놓치지 않는다.", ["aim"], chance=5),
    arti(4, L0, "화약 주머니", "폭탄 스킬 피해 +15%, 범위 +10%", "불씨를 조심할 것.", ["bomb"], power=15, range_=10),
    arti(5, L1, "흡혈귀의 송곳니", "몬스터 처치 시 30% 확률로 체력 1 회복", "아직도 따뜻하다.", tagtext="#회복", chance=30,
         unlock=0, cond="한 방에서 피해를 30 이상 받기", price=20),
    arti(6, L1, "바람의 깃털", "공격 속도와 이동 속도 +10%", "손끝에 바람이 감긴다.", tagtext="#속도", power=10,
         unlock=0, cond="[질풍] 스킬 습득", price=20),
    arti(7, L2, "피의 갈고리", "출혈 스킬의 출혈 확률 +100%, 출혈 스킬 피해 +20%", "한 번 걸리면 놓아주지 않는다.", ["bleed"],
         power=20, unlock=0, cond="몬스터에게 출혈 부여", price=30),
    arti(8, L1, "전사의 증표", "물리 스킬 피해 +20%", "용맹한 전사에게만 주어진다.", ["physics"], power=20,
         unlock=0, cond="물리 스킬 습득", price=15),
    arti(9, L2, "검성의 혼", "근접 스킬 피해 +30%", "검을 든 자의 영혼이 깃들어 있다.", tagtext="#근접", power=30,
         unlock=0, cond="근접 스킬에 개조 2회 이상 적용", price=30),
    arti(10, L0, "톱니바퀴", "서브 스킬 가속 +10", "째깍째깍.", ["sub"], haste=10),
    arti(11, L0, "불쏘시개", "화염 스킬 피해 +15%", "작은 불씨가 큰 불이 된다.", ["flame"], power=15),
    arti(12, L0, "서리 조각", "냉기 스킬 피해 +15%", "녹지 않는 얼음.", ["chill"], power=15),
    arti(13, L0, "작은 독병", "독 스킬 피해 +15%", "마시지 마시오.", ["poison"], power=15),
    arti(14, L2, "가시 방패", "최대 방패량 1당 공격력 +0.1 ([마력 방패] 보유 시)", "막는 것이 곧 공격이다.",
         tagtext="#보호", power=10, unlock=0, cond="[마력 방패]에 [방패 타격] 개조 적용", price=30),
    arti(15, L0, "번개 병", "번개 스킬 피해 +15%", "병 안에서 번쩍인다.", ["lightning"], power=15),
    arti(16, L0, "불씨 주머니", "몬스터 처치 시 20% 확률로 폭발", "흔들지 마시오.", tagtext="#폭발", chance=20),
    arti(17, L1, "거인의 장갑", "물리, 범위, 서브 스킬 범위 +20%", "손이 두 배로 커진 느낌이다.", tagtext="#물리 #범위 #서브",
         range_=20, unlock=0, cond="정예 몬스터 처치", price=15),
    arti(18, L2, "정예의 훈장", "메인 스킬 피해 +20%, 발동 확률 +5%", "정예를 쓰러뜨린 자의 증표.", ["main"], power=20, chance=5,
         unlock=0, cond="정예 몬스터 10마리 처치", price=30),
    arti(19, L1, "중간보스의 뿔", "서브 스킬 피해 +20%", "아직도 날카롭다.", ["sub"], power=20,
         unlock=0, cond="중간보스 처치", price=20),
    arti(20, L3, "정복자의 깃발", "메인, 서브 스킬 피해 +25%", "수많은 전장에 꽂혔던 깃발.", ["main", "sub"], power=25,
         unlock=0, cond="중간보스 10마리 처치", price=50),
    arti(21, L3, "별의 파편", "투사체 메인 스킬이 사방으로 퍼지고, 투사체 스킬 개수 +1", "하늘에서 떨어진 조각.",
         ["projectile"], count=1, unlock=0, cond="챕터 보스 3회 처치", price=50),
    arti(22, L1, "매의 눈", "유도 스킬 피해 +25%", "하늘 위에서 모든 것을 본다.", ["aim"], power=25,
         unlock=0, cond="비행 몬스터 100마리 처치", price=20),
    arti(23, L0, "치유의 부적", "방을 클리어할 때마다 체력 5 회복", "따뜻한 기운이 감돈다.", tagtext="#회복",
         unlock=0, cond="한 방에서 피해를 10 이상 받기", price=10),
    arti(24, L2, "마법사의 지팡이", "주문 스킬이 자신의 위치에서 시전되고, 주문 스킬 피해 +20%", "주문은 가까이에서.",
         ["spell"], power=20, unlock=0, cond="주문 스킬로 몬스터 2000마리 처치", price=35),
    arti(25, L0, "행운의 동전", "횟수 스킬 개수 +1", "앞면이 나오면 좋은 일이 생긴다.", ["count"], count=1,
         unlock=0, cond="한 게임에서 골드 100 획득", price=10),
    arti(26, L2, "폭풍의 고리", "연쇄 대상 +1, 연쇄 스킬 피해 +20%", "번개가 고리를 따라 흐른다.", ["chain"], power=20,
         unlock=0, cond="[연쇄 번개] 400회 발동", price=35),
    arti(27, L2, "도살자의 칼", "물리 스킬이 출혈 속성을 얻고, 출혈 스킬 피해 +20%", "칼날에 피가 마르지 않는다.",
         tagtext="#물리 #출혈", power=20, unlock=0, cond="비명에 맞지 않고 중간보스 [밤의 여왕 벨라] 처치", price=30),
    arti(28, L2, "박쥐 날개", "투사체 스킬 피해 +25%", "밤하늘을 가르던 날개.", ["projectile"], power=25,
         unlock=0, cond="중간보스 [밤의 여왕 벨라] 3회 처치", price=30),
    arti(29, L1, "행운의 주사위", "서브 스킬 시전 시 20% 확률로 한 번 더 시전", "던져라, 운명을.", tagtext="#서브", chance=20,
         unlock=0, cond="서브 스킬 77회 사용", price=20),
    arti(30, L2, "황금 주사위", "서브 스킬 시전 시 25% 확률로 한 번 더 시전", "언제나 7이 나온다.", tagtext="#서브", chance=25,
         unlock=0, cond="[행운의 주사위] 효과 77회 발동", price=30),
    arti(31, L1, "현자의 돌", "마법 스킬 피해 +20%", "모든 마법의 근원.", ["magic"], power=20,
         unlock=0, cond="마법 스킬 습득", price=15),
    arti(32, L0, "가죽 갑옷", "받는 피해 -1", "없는 것보다는 낫다.", tagtext="#생존"),
    arti(33, L2, "성배", "사망 시 체력을 모두 회복하며 부활 (1회)", "생명의 물이 가득 차 있다.", tagtext="#부활"),
    arti(34, L2, "사용된 성배", "이미 사용된 성배. 버릴 수 없습니다.", "빈 잔에는 아무것도 남지 않았다.", tagtext="#부활",
         canGet=-1),
    arti(35, L3, "저주받은 모래시계", "모든 스킬 쿨타임 +10초, 메인 스킬 피해 +80%", "시간을 대가로 힘을 얻는다.", ["main"],
         power=80, unlock=0, cond="서브 스킬 없이 [탐욕의 군주 맘몬] 처치", price=50),
    arti(36, L0, "숫돌", "근접 스킬 피해 +15%", "날을 세우는 데 쓴다.", ["melee"], power=15),
    arti(37, L1, "독사의 이빨", "중독 피해 중첩 +1, 엘리트 방 등장 확률 +10%", "위험한 길로 이끈다.", tagtext="#독",
         power=10, unlock=0, cond="독 피해를 한 번에 10 이상 주기", price=20),
    arti(38, L3, "여행자의 배낭", "유물 칸 +1", "더 많이 담을 수 있다.", tagtext="#가방",
         unlock=0, cond="유물 칸이 가득 찬 상태에서 유물 획득", price=40),
    arti(39, L1, "얼어붙은 눈물", "냉기 스킬의 빙결 확률 +20%, 냉기 스킬 피해 +10%", "슬픔이 얼어붙었다.", ["chill"], power=10,
         unlock=0, cond="몬스터를 빙결시키기", price=15),
    arti(40, L2, "지옥불 씨앗", "화염 스킬의 화상 확률 +10%. 불타는 몬스터가 죽으면 폭발", "지옥에서 피어난 꽃.", ["flame"],
         power=10, unlock=0, cond="화상으로 한 번에 5마리 이상 공격", price=30),
    arti(41, L2, "강철 방패", "받는 피해 -3", "웬만한 공격은 통하지 않는다.", tagtext="#생존",
         unlock=0, cond="한 번에 30 이상의 피해 받기", price=30),
    arti(42, L0, "마력 구슬", "주문 스킬 피해 +15%", "안에서 마력이 소용돌이친다.", ["spell"], power=15),
    arti(43, L3, "서리 심장", "피격 시 주변 적을 2초간 빙결", "심장이 차갑게 뛴다.", tagtext="#냉기 #생존",
         unlock=0, cond="몬스터를 200회 빙결시키기", price=45),
    arti(44, L1, "저주받은 금화", "받는 피해 +20%", "가질수록 위험해진다.", tagtext="#저주",
         unlock=0, cond="골드 1000 보유", price=10),
    arti(45, L0, "독 묻은 칼날", "공격 시 10% 확률로 중독", "칼끝이 초록빛으로 빛난다.", tagtext="#독"),
    arti(46, L2, "역병 주머니", "몬스터 처치 시 주변 적을 중독", "열지 않는 것이 좋다.", tagtext="#독",
         unlock=0, cond="독으로 몬스터 200마리 처치", price=30),
    arti(47, L2, "투사의 팔찌", "물리 메인 스킬 발동 확률 +10%", "투기장의 영광.", tagtext="#물리 #메인", chance=10,
         unlock=0, cond="해금 상점에서 첫 구매", price=25),
    arti(48, L0, "모험가의 지도", "서브 스킬 쿨타임 -0.5초", "가 보지 않은 길이 표시되어 있다.", ["sub"], cool=-0.5,
         unlock=0, cond="게임 시작", price=5),
    arti(49, L3, "순수한 힘", "물리 스킬 발동 확률 +15%, 범위 +30% (다른 유물의 물리 효과는 무시)", "군더더기 없는 힘.",
         tagtext="#물리", chance=15, range_=30, unlock=0, cond="챕터 클리어", price=45),
    arti(50, L2, "미끼 인형", "최대 체력의 1/3만큼 피해를 받으면 적을 끌어들이는 폭탄 인형 소환", "펑!", tagtext="#폭탄 #생존"),
    arti(51, L3, "시간 왜곡 시계", "무기 스킬 사용 시 모든 스킬 쿨타임 초기화, 메인 스킬 발동", "시곗바늘이 거꾸로 돈다.",
         tagtext="#무기 스킬"),
    arti(52, L2, "피로 얼룩진 십자가", "출혈 스킬 피해 +30%", "쇠사슬이 감겨 있다.", ["bleed"], power=30),
    arti(53, LB, "처형인의 족쇄", "대시가 적을 기절시키는 돌진으로 바뀝니다 (쿨타임 3초)", "도망칠 곳은 없다.",
         tagtext="#돌진 #보스"),
    arti(54, L3, "뇌신의 망치", "번개 메인 스킬 피해 +50%, 발동 확률 +10%", "하늘이 울린다.", tagtext="#번개 #메인",
         chance=10, power=50),
    arti(55, L3, "공전의 고리", "유도, 투사체 스킬이 자신의 주위를 돌며 벽을 통과", "모든 것은 돌고 돈다.",
         tagtext="#유도 #투사체", unlock=0, cond="[성장하는 주먹] 10단계 달성", price=45),
    arti(56, L2, "역병의 정수", "독 스킬 피해 +30%, 범위 스킬 범위 +20%, [역병 구체] 중독 +1", "한 방울로 마을 하나.",
         tagtext="#독 #범위", power=30, range_=20, unlock=0, cond="[역병 구체]로 몬스터 50마리 처치", price=30),
    arti(57, L1, "마법 증폭기", "마법 스킬 발동 확률 +5%, 범위 +10%", "마력이 두 배로 울린다.", ["magic"], chance=5, range_=10),
    arti(58, L3, "저주술사의 인장", "모든 스킬 쿨타임 -1초, 저주 스킬 피해 +30%", "금지된 술법의 증표.", ["curse"], power=30,
         unlock=0, cond="[저주: 감전], [저주: 화상], [저주: 빙결] 모두 습득", price=45),
    arti(59, L3, "뇌격 화살촉", "유도 스킬이 연쇄 속성을 얻고 연쇄 대상 +2. 감전되지 않음", "번개를 품은 화살촉.",
         tagtext="#유도 #연쇄", power=20, unlock=0, cond="개조 2회 이상의 [마력 화살]로 몬스터 100마리 처치", price=45),
    arti(60, L1, "화염의 정수", "화상 피해 +50%", "영원히 타오른다.", tagtext="#화상", power=50,
         unlock=0, cond="몬스터에게 화상 부여", price=15),
    arti(61, L1, "폭탄 장인의 장갑", "폭탄 스킬 개수 +1", "손가락이 모두 붙어 있다.", ["bomb"], count=1),
    arti(62, L1, "얼음 결정", "냉기 스킬 피해 +10%, 범위 +20%", "완벽한 육각형.", ["chill"], power=10, range_=20),
    arti(63, L0, "쇠사슬", "연쇄 스킬 피해 +15%", "끊어지지 않는다.", ["chain"], power=15),
    arti(64, L3, "혼돈의 주사위", "유도, 투사체 스킬이 한 번에 0~5개 발사되며 사방으로 퍼짐", "무엇이 나올지 아무도 모른다.",
         tagtext="#유도 #투사체", times=6, unlock=0, cond="상점에서 포션 구매", price=40),
    arti(65, L3, "역병 의사의 가면", "서브 스킬이 독 속성을 얻고, [독침]이 자동으로 시전됩니다", "역병을 다스리는 자.",
         tagtext="#서브 #독", unlock=0, cond="[독침]에 무법 개조 적용", price=50),
    arti(66, L3, "죽음의 독", "중독 피해 +50%, 중독이 매초 강력하게 터집니다", "해독제는 없다.", tagtext="#독", power=50,
         unlock=0, cond="독으로 몬스터 500마리 처치", price=50),
    arti(67, L2, "독룡의 비늘", "모든 스킬이 독 속성을 얻고 15% 확률로 중독, 독 스킬 피해 +10%", "독룡의 숨결이 배어 있다.",
         tagtext="#독", power=10),
    arti(68, L1, "마력 수정", "주문 스킬 발동 확률 +5%, 범위 +10%", "맑게 빛난다.", ["spell"], chance=5, range_=10),
    arti(69, L2, "폭파 전문가의 배지", "폭탄 스킬 피해 +30%, 범위 +20%", "안전제일.", ["bomb"], power=30, range_=20,
         unlock=0, cond="[화염병]으로 몬스터 처치", price=30),
    arti(70, L3, "연쇄 폭발 장치", "유도, 횟수 스킬이 범위 속성을 얻고 적중 시 폭발. 범위 +20%", "빨간 선을 자르시오.",
         tagtext="#유도 #횟수 #범위", range_=20, unlock=0, cond="폭탄 스킬로 몬스터 500마리 처치", price=50),
    arti(71, L1, "연타의 장갑", "횟수 스킬 피해 +20%", "멈추지 않는 주먹.", ["count"], power=20,
         unlock=0, cond="스킬 하나로 6회 이상 적중", price=20),
    arti(72, L2, "번개의 인장", "모든 스킬이 번개 속성을 얻습니다", "몸에서 불꽃이 튄다.", tagtext="#번개"),
    arti(73, L3, "영웅의 증표", "메인, 서브, 저주 스킬 피해 +20%", "챕터를 돌파한 영웅에게.", ["main", "sub", "curse"], power=20,
         unlock=0, cond="챕터 클리어", price=45),
    arti(74, L2, "마법 폭탄", "주문 스킬을 폭탄처럼 던집니다", "마법도 던지면 폭탄이다.", tagtext="#주문 #폭탄",
         unlock=0, cond="폭탄 스킬로 몬스터 100마리 처치", price=30),
    arti(75, L3, "메아리의 종", "모든 스킬이 한 번 더 시전됩니다", "한 번 울리면 두 번 들린다.", tagtext="#메아리",
         unlock=0, cond="근접 스킬이 주사위 효과로 100회 추가 발동", price=50),
]
assert [a["id"] for a in ARTIFACTS] == list(range(len(ARTIFACTS))) and len(ARTIFACTS) == 76

write("ArtifactTable", [
    ("Data", sheet([("id", "int"), ("rank", "string"), ("name", "string"), ("text", "string"), ("tag", "string"),
                    ("tooltip", "string"), ("skillChance", "int"), ("skillPower", "int"), ("skillRange", "int"),
                    ("skillHaste", "float"), ("skillCooltime", "float"), ("cooltime", "float"), ("numOfTimes", "int"),
                    ("count", "int"), ("unlock", "int"), ("canGet", "int"), ("conditions", "string"), ("price", "int")],
                   [(a["id"], a["rank"], a["name"], a["text"], a["tagtext"], a["tooltip"], a["chance"], a["power"],
                     a["range"], float(a["haste"]), float(a["cool"]), float(a["cooltime"]), a["times"], a["count"],
                     a["unlock"], a["canGet"], a["cond"], a["price"]) for a in ARTIFACTS])),
    # Only artifacts without an effect of their own use these rows; the others keep all flags at 0.
    ("Tag", sheet([("id", "int")] + [(t, "int") for t in TAGS],
                  [(a["id"],) + tag_flags(a["tags"]) for a in ARTIFACTS])),
])

# ---------------------------------------------------------------------------------------------------------------------
# PetTable, NPCDialogueTable, AccessoryTable
# ---------------------------------------------------------------------------------------------------------------------
write("PetTable", [
    ("Data", sheet([("id", "int"), ("name", "string"), ("text", "string")], [
        (0, "힐링 슬라임", "방을 클리어할 때마다 체력을 <color=#00FF00>4</color> 회복시켜 줍니다."),
        (1, "꼬마 드래곤", "언제나 곁을 맴도는 작은 용. 특별한 능력은 없지만 든든합니다."),
        (2, "유령 고양이", "어디든 따라오는 고양이 유령. 특별한 능력은 없지만 외롭지 않습니다."),
    ])),
])

DIALOGUE = {
    "Blacksmith": [
        ("greet", "어서 오게. 오늘도 무기를 손보러 왔나?", "Welcome. Here to have your weapon looked at again?"),
        ("talk01", "좋은 무기는 주인을 배신하지 않지. 잘 다뤄 주게.", "A good weapon never betrays its owner. Treat it well."),
        ("talk02", "<color=#E8C271>보석</color>만 충분하다면 더 좋은 무기를 만들어 줄 수 있네.",
         "With enough <color=#E8C271>gems</color>, I can forge you something better."),
        ("talk03", "던전 깊은 곳의 괴물들은 갑옷도 쉽게 찢어 버린다네. 조심하게.",
         "The monsters deep in the dungeon tear through armour. Be careful."),
        ("bye", "살아서 돌아오게. 무기는 또 고쳐 주겠네.", "Come back alive. I'll fix your weapon again."),
    ],
    "Cecilia": [
        ("greet", "안녕하세요, 모험가님. 오늘은 어떤 이야기를 들려주실 건가요?", "Hello, adventurer. What story will you tell me today?"),
        ("talk01", "<color=#FFBB00>영혼석</color>을 모으면 영웅들이 더 강해질 수 있어요.",
         "Gather <color=#FFBB00>soul stones</color> and your heroes can grow stronger."),
        ("talk02", "탐욕의 군주가 지키는 보물에 손을 대면 안 돼요. 모두 불타 버리거든요.",
         "Never touch the treasure the Lord of Greed guards. It all burns."),
        ("talk03", "기도석으로 잠들어 있는 힘을 깨울 수 있다는 이야기를 들었어요.",
         "I heard prayer stones can awaken powers that lie asleep."),
        ("bye", "부디 무사히 돌아오세요. 기다리고 있을게요.", "Please come back safely. I'll be waiting."),
    ],
    "LobbyTrader": [
        ("greet", "이봐, 좋은 물건 있어! 구경만 해도 돈 안 받아.", "Hey, I've got good stuff! Looking is free."),
        ("talk01", "오늘만 특별 할인이야. 물론 내일도 특별 할인이지만.", "Special discount today only. And tomorrow too, of course."),
        ("talk02", "<color=#E8C271>보석</color>이 모자라? 그럼 던전에서 더 벌어 와.",
         "Short on <color=#E8C271>gems</color>? Then go earn more in the dungeon."),
        ("bye", "또 오라고! 다음엔 더 좋은 물건을 구해 놓을게.", "Come again! I'll have better goods next time."),
    ],
    "PlagueDoctor": [
        ("greet", "쉿... 역병의 냄새가 나는군.", "Hush... I smell the plague."),
        ("talk01", "독은 약이 되기도 하지. 쓰는 사람에 따라서.", "Poison can be medicine too. It depends on who uses it."),
        ("talk02", "초록 안개를 뿜는 쥐들을 조심하게. 숨을 참고 베어 버려.",
         "Beware the rats that spew green mist. Hold your breath and cut them down."),
        ("bye", "살아남게. 죽은 자는 치료할 수 없으니.", "Survive. I cannot treat the dead."),
    ],
    "ShopTrader": [
        ("greet", "어서 오세요! 던전 한가운데서 만나는 유일한 상점입니다.", "Welcome! The only shop in the middle of the dungeon."),
        ("talk01", "<color=#E8C271>골드</color>만 있다면 무엇이든 팝니다.", "If you have <color=#E8C271>gold</color>, I'll sell anything."),
        ("talk02", "포션 하나가 목숨을 살리는 법이죠.", "One potion can save a life."),
        ("poor", "골드가 부족하시군요. 다음에 다시 오세요.", "Not enough gold. Come back next time."),
        ("bye", "좋은 여행 되세요!", "Have a good journey!"),
    ],
}
write("NPCDialogueTable", [
    (s, sheet([("id", "string"), ("KR", "string"), ("EN", "string")], rows)) for s, rows in DIALOGUE.items()])

write("AccessoryTable", [
    ("Data", sheet([("id", "int"), ("rank", "string"), ("name", "string"), ("text", "string"), ("HP", "int"),
                    ("HPLv", "int"), ("ATK", "int"), ("ATKLv", "int"), ("skillDamage", "int"), ("skillDamageLv", "int"),
                    ("skillChance", "int"), ("skillChanceLv", "int"), ("criticalChance", "int"),
                    ("criticalChanceLv", "int")], [
        (0, L0, "구리 반지", "최대 체력 증가", 10, 2, 0, 0, 0, 0, 0, 0, 0, 0),
        (1, L0, "가죽 팔찌", "공격력 증가", 0, 0, 2, 1, 0, 0, 0, 0, 0, 0),
        (2, L1, "은 목걸이", "스킬 피해 증가", 0, 0, 0, 0, 5, 1, 0, 0, 0, 0),
        (3, L1, "행운의 부적", "스킬 발동 확률 증가", 0, 0, 0, 0, 0, 0, 2, 1, 0, 0),
        (4, L1, "매의 귀걸이", "치명타 확률 증가", 0, 0, 0, 0, 0, 0, 0, 0, 3, 1),
        (5, L2, "기사의 인장", "최대 체력과 공격력 증가", 20, 3, 3, 1, 0, 0, 0, 0, 0, 0),
        (6, L2, "현자의 반지", "스킬 피해와 발동 확률 증가", 0, 0, 0, 0, 8, 2, 3, 1, 0, 0),
        (7, L3, "영웅의 왕관", "모든 능력치 증가", 30, 4, 4, 2, 10, 2, 3, 1, 3, 1),
    ])),
])

print("tables written to", DATA)
