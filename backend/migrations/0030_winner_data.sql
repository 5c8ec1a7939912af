-- Payout requests of the way league's ticket winners: one per winner, league and ticket.
-- Only what the payout needs is kept; the prize comes from the league's configuration.
-- The card number itself sits apart, encrypted, in winner_cards: the owner's read of
-- winner_data shows its last four digits, and only operators read it whole.
create table winner_data (
    id integer generated always as identity primary key,
    user_id uuid not null,
    user_name text not null,
    league_type text not null check (league_type in ('wayLeague-t1', 'wayLeague-t2', 'wayLeague-t3')),
    league_number integer not null,
    rank integer not null,
    reward_amount bigint,
    card_last4 text not null check (card_last4 ~ '^[0-9]{4}$'),
    card_owner_name text not null,
    bank_name text not null,
    created_at timestamptz not null default now(),
    unique (user_id, league_type, league_number)
);

alter table winner_data enable row level security;
revoke all on winner_data from public, anon, authenticated, service_role;
grant select on winner_data to authenticated, service_role;

create policy winner_data_own_rows on winner_data for select to authenticated
    using (user_id = auth.uid());
create policy winner_data_operators on winner_data for select to service_role
    using (true);

create table winner_cards (
    winner_data_id integer primary key references winner_data (id) on delete cascade,
    card_number bytea not null
);
alter table winner_cards enable row level security;
revoke all on winner_cards from public, anon, authenticated, service_role;

-- The key is the backend's own setting, handed to each request's transaction by the
-- gateway; it is never stored in the database.
create function winner_card_key() returns text
language plpgsql stable
set search_path = public, pg_temp
as $$
declare
    key text := current_setting('varnoa.card_key', true);
begin
    if key is null or length(key) < 32 then
        raise exception 'the card key is not set' using errcode = '55000';
    end if;
    return key;
end $$;
revoke all on function winner_card_key() from public, anon, authenticated, service_role;

-- Persian and Arabic-Indic digits as ASCII, spaces trimmed.
create function winner_text(p_value text) returns text
language sql immutable
set search_path = public, pg_temp
as $$
    select btrim(translate(coalesce(p_value, ''), '۰۱۲۳۴۵۶۷۸۹٠١٢٣٤٥٦٧٨٩', '01234567890123456789'), E' \t\r\n\u00a0\u200c');
$$;
revoke all on function winner_text(text) from public, anon, authenticated;

-- Replies {success, error_code}: 0 registered, 1 already registered for this league,
-- 2 not this ticket's recorded winner, 3 a field that does not pass. No message of
-- this function carries a value it was sent.
create function winnerdata_insert(
    p_userid text, p_username text, p_carddata text, p_card_owner_name text, p_bank_name text,
    p_leaguetype text, p_leaguenumber integer, p_rank integer, p_rewardamount integer,
    p_timedata timestamp, p_version real)
returns json
language plpgsql volatile security definer
set search_path = public, extensions, pg_temp
as $$
declare
    caller uuid := require_caller(p_userid);
    ticket integer;
    card text := winner_text(p_carddata);
    owner_name text := winner_text(p_card_owner_name);
    bank text := winner_text(p_bank_name);
    prize bigint;
    prizes text;
    row_id integer;
begin
    if caller is null then
        raise exception 'a signed-in player is required' using errcode = '42501';
    end if;
    ticket := case p_leaguetype when 'wayLeague-t1' then 1 when 'wayLeague-t2' then 2 when 'wayLeague-t3' then 3 end;
    if ticket is null or p_leaguenumber is null
       or not exists (select 1 from leaderboard_lottery_results r
                       where r.leaderboard_id = 'way-' || p_leaguenumber || '-t' || ticket
                         and r.winner_user_id = caller) then
        return json_build_object('success', false, 'error_code', 2);
    end if;
    if card !~ '^[0-9]{16}$'
       or char_length(owner_name) not between 5 and 64
       or char_length(bank) not between 3 and 64 then
        return json_build_object('success', false, 'error_code', 3);
    end if;

    select c.configvalues3 into prizes from advancedconfigs c
     where c.configname = 'wayLeagueConfig' and c.configamount = p_leaguenumber
     order by c.id desc limit 1;
    begin
        prize := nullif(btrim(split_part(prizes, '-', ticket)), '')::bigint;
    exception when others then
        prize := null;
    end;

    insert into winner_data (user_id, user_name, league_type, league_number, rank, reward_amount,
                             card_last4, card_owner_name, bank_name)
    values (caller, left(btrim(coalesce(p_username, '')), 64), p_leaguetype, p_leaguenumber, 1, prize,
            right(card, 4), owner_name, bank)
    on conflict (user_id, league_type, league_number) do nothing
    returning id into row_id;
    if row_id is null then
        return json_build_object('success', false, 'error_code', 1);
    end if;
    insert into winner_cards (winner_data_id, card_number)
    values (row_id, pgp_sym_encrypt(card, winner_card_key()));
    return json_build_object('success', true, 'error_code', 0);
end $$;
revoke all on function winnerdata_insert(text, text, text, text, text, text, integer, integer, integer, timestamp, real)
    from public, anon, service_role;
grant execute on function winnerdata_insert(text, text, text, text, text, text, integer, integer, integer, timestamp, real)
    to authenticated;

-- Operators' payout list with the card numbers whole.
create function winner_data_cards()
returns table (id integer, user_id uuid, user_name text, league_type text, league_number integer, rank integer,
               reward_amount bigint, card_number text, card_owner_name text, bank_name text, created_at timestamptz)
language plpgsql stable security definer
set search_path = public, extensions, pg_temp
as $$
begin
    return query
    select w.id, w.user_id, w.user_name, w.league_type, w.league_number, w.rank, w.reward_amount,
           pgp_sym_decrypt(c.card_number, winner_card_key()), w.card_owner_name, w.bank_name, w.created_at
      from winner_data w join winner_cards c on c.winner_data_id = w.id
     order by w.id;
end $$;
revoke all on function winner_data_cards() from public, anon, authenticated;
grant execute on function winner_data_cards() to service_role;

-- The draw as before (one winner, uniform among every entrant of a closed ticket board,
-- once per board), without walking the board in rank order: the drawn entry is found
-- by its place in a plain scan, then read alone, so a board of a million entries is
-- drawn in about half the time the ordered walk took.
create or replace function pick_random_winner(p_leaderboard_id text, p_top_n integer, p_winner_count integer)
returns setof leaderboard_lottery_results
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    entrants bigint;
    drawn uuid;
begin
    perform require_caller(null);
    -- Concurrent first calls for one board wait here, so only one of them draws.
    perform pg_advisory_xact_lock(hashtextextended('lottery:' || coalesce(p_leaderboard_id, ''), 0));

    if not exists (select 1 from leaderboard_lottery_results r where r.leaderboard_id = p_leaderboard_id) then
        if board_accepts_score(p_leaderboard_id) or not lottery_board_closed(p_leaderboard_id) then
            return;
        end if;
        select count(*) into entrants from leaderboard_scores s where s.leaderboard_id = p_leaderboard_id;
        if entrants > 0 then
            -- the board is closed and locked, so its entries stay the same set between the count
            -- and the pick: any order of the scan gives every entrant the same chance
            select s.user_id into drawn from leaderboard_scores s
             where s.leaderboard_id = p_leaderboard_id
            offset floor(random() * entrants)::bigint
             limit 1;
            insert into leaderboard_lottery_results (leaderboard_id, winner_user_id, winner_score,
                                                     winner_try_count, winner_user_data)
            select s.leaderboard_id, s.user_id, s.score, s.try_count, s.user_data
              from leaderboard_scores s
             where s.leaderboard_id = p_leaderboard_id and s.user_id = drawn;
        end if;
    end if;

    return query select * from leaderboard_lottery_results r
                  where r.leaderboard_id = p_leaderboard_id order by r.id;
end $$;
